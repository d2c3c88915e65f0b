using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>What the event system knows about one pointer (finger) while it is down. One
/// instance per finger is reused for its whole life, so handlers must not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger id of the touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Position in units of the canvas the press hit (or the first canvas).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>The element hit at the press.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that handles the press (down, then up and click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag calls, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True once a drag has begun.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release may still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>True (the default at each press) to start a drag only after the pointer moved
    /// <see cref="EventSystem.DragThresholdPixels"/>; a handler may set it false in its
    /// pointer-down call to receive drag calls from the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
