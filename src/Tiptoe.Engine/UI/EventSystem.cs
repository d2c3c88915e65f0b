using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Turns the host's touches into pointer calls on user-interface elements, in its every-frame
/// call. A finger that goes down hit-tests every canvas, topmost first, and the nearest object
/// from the element hit upwards with a pointer-down handler takes the press (or, without one,
/// with a click handler). When the finger moves beyond <see cref="DragThresholdPixels"/> (or at
/// once if the press switched the threshold off) the nearest drag handler receives begin-drag
/// and drag calls; a drag taken by another object than the pressed one ends the press without a
/// click. On release the pressed object gets pointer-up, then a click if the finger is still
/// over it, then the dragged object gets end-drag. A tap is therefore down, up, click.
/// Only one event system should be enabled per host.
/// </summary>
public sealed class EventSystem : Component
{
    private const int MaxPointers = 10;
    private readonly PointerEventData[] _pointers = new PointerEventData[MaxPointers];
    private readonly bool[] _down = new bool[MaxPointers];
    private readonly List<Component> _scratch = new(8);
    private readonly PointerEventData _tapPointer = new() { PointerId = MaxPointers };

    public EventSystem()
    {
        for (var i = 0; i < MaxPointers; i++) _pointers[i] = new PointerEventData { PointerId = i };
    }

    /// <summary>Distance in screen pixels a pressed finger must move before a drag begins.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The state of finger <paramref name="pointerId"/> (meaningful while it is down).</summary>
    public PointerEventData GetPointer(int pointerId) => _pointers[pointerId];

    /// <summary>True while finger <paramref name="pointerId"/> is down.</summary>
    public bool IsPointerDown(int pointerId) => (uint)pointerId < MaxPointers && _down[pointerId];

    /// <summary>The topmost element at a screen point (pixels, origin bottom-left) that takes
    /// pointer hits, with the point in its canvas's units; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPosition, out Vector2 canvasPosition)
    {
        var canvases = Canvas.ActiveCanvases(Host);
        canvasPosition = screenPosition;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            var p = c.ScreenToCanvas(screenPosition);
            if (i == canvases.Count - 1) canvasPosition = p;
            var hit = c.Raycast(p);
            if (hit is not null)
            {
                canvasPosition = p;
                return hit;
            }
        }
        return null;
    }

    /// <summary>Every element at a screen point that takes pointer hits, topmost first, appended to <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPosition, List<Graphic> results)
    {
        var canvases = Canvas.ActiveCanvases(Host);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            var p = c.ScreenToCanvas(screenPosition);
            var gs = c.Graphics;
            for (var k = gs.Count - 1; k >= 0; k--)
            {
                var g = gs[k];
                if (g.RaycastTarget && g.GroupsBlockRaycasts && g.HitTest(p)) results.Add(g);
            }
        }
    }

    /// <summary>Taps the middle of <paramref name="element"/> as a finger would (down, up, click),
    /// provided the element is what a finger would press there: it is shown, takes presses, and
    /// nothing lies over it (a panel, a screen's input blocker). Returns true when the tap was
    /// delivered. Keys press a screen's main button through it. Uses the last layout.</summary>
    public bool TapCentre(RectTransform element)
    {
        var canvas = element.Canvas;
        if (canvas is null || !canvas.isActiveAndEnabled || !element.gameObject.ActiveInHierarchy) return false;
        var screen = canvas.CanvasToScreen(Vector2.Transform(element.Rect.Center, element.LocalToCanvas));
        var hit = Raycast(screen, out var canvasPoint)?.gameObject;
        var target = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        if (target != element.gameObject) return false;
        var e = _tapPointer;
        e.Position = screen;
        e.PressPosition = screen;
        e.CanvasPosition = canvasPoint;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.EligibleForClick = true;
        e.UseDragThreshold = true;
        e.PointerPressRaycast = hit;
        e.PointerPress = target;
        e.PointerDrag = null;
        Execute(target, e, EventKind.Down);
        Execute(target, e, EventKind.Up);
        if (FindHandler<IPointerClickHandler>(hit) == target) Execute(target, e, EventKind.Click);
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.PointerPressRaycast = null;
        return true;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component of kind <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    protected internal override void Update()
    {
        var canvases = Canvas.ActiveCanvases(Host);
        for (var i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout();
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if ((uint)touch.FingerId >= MaxPointers) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (_down[touch.FingerId]) Release(touch.FingerId, touch.Position, cancelled: true);
                    Press(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_down[touch.FingerId]) Move(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Ended:
                    if (_down[touch.FingerId]) Release(touch.FingerId, touch.Position, cancelled: false);
                    break;
                case TouchPhase.Canceled:
                    if (_down[touch.FingerId]) Release(touch.FingerId, touch.Position, cancelled: true);
                    break;
            }
        }
    }

    protected internal override void OnDisable()
    {
        for (var i = 0; i < MaxPointers; i++)
            if (_down[i]) Release(i, _pointers[i].Position, cancelled: true);
    }

    private void Press(int id, Vector2 position)
    {
        var e = _pointers[id];
        _down[id] = true;
        e.Position = position;
        e.PressPosition = position;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.EligibleForClick = true;
        e.UseDragThreshold = true;
        var hit = Raycast(position, out var canvasPoint);
        e.CanvasPosition = canvasPoint;
        var hitGo = hit?.gameObject;
        e.PointerPressRaycast = hitGo;
        var downTarget = FindHandler<IPointerDownHandler>(hitGo);
        e.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hitGo);
        e.PointerDrag = FindHandler<IDragHandler>(hitGo);
        if (downTarget is not null) Execute(downTarget, e, EventKind.Down);
    }

    private void Move(int id, Vector2 position)
    {
        var e = _pointers[id];
        e.Delta = position - e.Position;
        e.Position = position;
        e.CanvasPosition = CanvasPoint(position);
        if (e.PointerDrag is null || !e.PointerDrag.ActiveInHierarchy) return;
        if (!e.Dragging)
        {
            var moved = e.UseDragThreshold
                ? Vector2.DistanceSquared(position, e.PressPosition) >= DragThresholdPixels * DragThresholdPixels
                : position != e.PressPosition;
            if (!moved) return;
            e.Dragging = true;
            Execute(e.PointerDrag, e, EventKind.BeginDrag);
            if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
            {
                Execute(e.PointerPress, e, EventKind.Up);
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && e.PointerDrag is not null) Execute(e.PointerDrag, e, EventKind.Drag);
    }

    private void Release(int id, Vector2 position, bool cancelled)
    {
        var e = _pointers[id];
        _down[id] = false;
        e.Delta = position - e.Position;
        e.Position = position;
        var press = e.PointerPress;
        if (press is not null)
        {
            Execute(press, e, EventKind.Up);
            if (!cancelled && e.EligibleForClick)
            {
                var hit = Raycast(position, out var canvasPoint);
                e.CanvasPosition = canvasPoint;
                if (FindHandler<IPointerClickHandler>(hit?.gameObject) == press) Execute(press, e, EventKind.Click);
            }
        }
        if (e.Dragging && e.PointerDrag is not null) Execute(e.PointerDrag, e, EventKind.EndDrag);
        e.Dragging = false;
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        e.PointerPressRaycast = null;
    }

    private Vector2 CanvasPoint(Vector2 screen)
    {
        var canvases = Canvas.ActiveCanvases(Host);
        return canvases.Count == 0 ? screen : canvases[^1].ScreenToCanvas(screen);
    }

    private enum EventKind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private void Execute(GameObject target, PointerEventData e, EventKind kind)
    {
        // Handlers may add or remove components; walk a copy.
        _scratch.Clear();
        _scratch.AddRange(target.components);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down: (c as IPointerDownHandler)?.OnPointerDown(e); break;
                    case EventKind.Up: (c as IPointerUpHandler)?.OnPointerUp(e); break;
                    case EventKind.Click: (c as IPointerClickHandler)?.OnPointerClick(e); break;
                    case EventKind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(e); break;
                    case EventKind.Drag: (c as IDragHandler)?.OnDrag(e); break;
                    case EventKind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(e); break;
                }
            }
            catch (Exception ex)
            {
                Host.Log.Exception(ex, c.ToString());
            }
        }
        _scratch.Clear();
    }
}
