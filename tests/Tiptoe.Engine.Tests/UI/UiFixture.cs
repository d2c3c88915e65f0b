/*
 * Gives the UI tests a running host and drives it by finger: points come in canvas units, are
 * converted to pixels by the canvas, set on the host's input, and delivered by one Tick.
 */
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

/// <summary>A host with a screen size, one canvas and an event system, and a finger to tap with.</summary>
internal sealed class UiFixture
{
    public readonly EngineHost Host;
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new EngineHost(new EngineOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Events = new GameObject("events").AddComponent<EventSystem>();
        Canvas = Canvas.Create("canvas");
    }

    public static RectTransform Element(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // The anchor is the parent's middle, so (540, 960) means that middle whatever the parent's
        // size, and (640, 960) lies 100 units to its right.
        return go.AddComponent<RectTransform>().Place(new Vector2(0.5f), center - new Vector2(540f, 960f), size);
    }

    /// <summary>Screen pixels of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>
    /// Does the same as MoveTo; it is a press only if the finger was up before. With one tick per
    /// step, a tap takes two.
    /// </summary>
    public void Down(Vector2 canvasPoint, int finger = 0) { Host.Input.SetPointer(finger, true, Screen(canvasPoint)); Host.Tick(1f / 60f); }
    public void MoveTo(Vector2 canvasPoint, int finger = 0) { Host.Input.SetPointer(finger, true, Screen(canvasPoint)); Host.Tick(1f / 60f); }
    public void Up(Vector2 canvasPoint, int finger = 0) { Host.Input.SetPointer(finger, false, Screen(canvasPoint)); Host.Tick(1f / 60f); }
    public void Tap(Vector2 canvasPoint) { Down(canvasPoint); Up(canvasPoint); }
}
