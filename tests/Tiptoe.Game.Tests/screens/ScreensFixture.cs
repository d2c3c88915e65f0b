/*
 * Hosts the level screens and steps the engine by hand, one sixtieth of a second a frame. Tests
 * give points in canvas units, which are converted to screen points for pointer 0; each press or
 * release is followed by a frame, so a tap takes two.
 */
using Tiptoe.Engine.UI;
using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The level screens built as the game builds them (small pictures), on a portrait screen.</summary>
internal sealed class ScreensFixture
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly MemoryLogSink Log = new();
    public readonly LevelScreens Screens;

    public ScreensFixture(int width = 540, int height = 960)
    {
        Host = new EngineHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Host.Log.AddSink(Log);
        using (Host.DeferActivation()) Screens = LevelScreens.Build(catPictureSize: 32);
    }

    public void Run(float seconds)
    {
        // The small subtraction keeps float rounding from adding a frame: 0.5 s gives 30 frames
        // even if the division lands a hair above 30.
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (var i = 0; i < frames; i++) Host.Tick(Frame);
    }

    public Vector2 Screen(Vector2 canvasPoint) => Screens.Canvas.CanvasToScreen(canvasPoint);

    public void Down(Vector2 canvasPoint) { Host.Input.SetPointer(0, true, Screen(canvasPoint)); Host.Tick(Frame); }
    public void Up(Vector2 canvasPoint) { Host.Input.SetPointer(0, false, Screen(canvasPoint)); Host.Tick(Frame); }
    public void Tap(Vector2 canvasPoint) { Down(canvasPoint); Up(canvasPoint); }

    /// <summary>The centre of an element on the canvas.</summary>
    public Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.CanvasBounds.Center;
}
