using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Showcase;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Tests.Showcase;

/// <summary>The showcase started headless through the same game setup path as the window, in a
/// 540×960 screen.</summary>
internal sealed class ShowcaseFixture
{
    public const int Width = 540;
    public const int Height = 960;
    public const float Dt = 1f / 60f;

    public ShowcaseFixture()
    {
        Host = new EngineHost(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        DesktopApp.StartGame(new ShowcaseSetup(), new GameSetupContext(Host, hasWindow: false));
        Host.Tick(Dt);
        Rig = EngineObject.FindFirstObjectByType<CameraRig>() ?? throw new InvalidOperationException("The showcase has no camera rig.");
        Capsule = EngineObject.FindFirstObjectByType<PointerPusher>()!.transform;
        View = CameraView.Fit(Rig, Width, Height);
    }

    public EngineHost Host { get; }
    public CameraRig Rig { get; }
    public Transform Capsule { get; }
    public CameraView View { get; }

    /// <summary>The screen position (origin bottom left) of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Assert.True(View.WorldToScreen(world, Width, Height, out var screen));
        return screen;
    }
}
