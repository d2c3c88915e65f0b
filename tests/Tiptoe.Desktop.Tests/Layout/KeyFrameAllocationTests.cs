/*
 * Checks that ticking the game and framing the camera put nothing on the managed heap once running
 * steadily. It loads level 1 headless, closes the menu, plays 240 frames to warm up and measures
 * the next 240.
 */
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Tests.Layout;

/// <summary>
/// Tests in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class KeyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_game_steered_by_keys_and_framed_for_the_window_allocates_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("tiptoe-keys-alloc-");
        try
        {
            var host = new EngineHost(new EngineOptions { DataPath = dir.FullName, ScreenWidth = 1100, ScreenHeight = 700 });
            DesktopApp.StartGame(new TiptoeGameSetup(startLevelNumber: 1), new GameSetupContext(host, hasWindow: false));
            for (var i = 0; i < 120 && GameController.Instance?.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded; i++) host.Tick(1f / 60f);
            EngineObject.FindFirstObjectByType<LevelScreens>()!.MainMenu.CloseNow();
            var framing = new StageFraming();
            var rig = EngineObject.FindFirstObjectByType<CameraRig>();
            // Left and right along the bottom wall, far from the guard; keys come and go.
            void Frame(int i)
            {
                // The direction changes every 45 frames and the key is up for the last 5: frame 50
                // holds right, frames 85 to 89 hold nothing.
                var left = (i / 45) % 2 == 0;
                host.Controls.SetButton(ControlButton.Left, left && i % 45 < 40);
                host.Controls.SetButton(ControlButton.Right, !left && i % 45 < 40);
                host.Tick(1f / 60f);
                framing.Frame(host, rig, 1100, 700, 1f / 60f);
            }
            // First-time costs such as JIT compilation and growing buffers fall into these frames,
            // outside the measurement.
            for (var i = 0; i < 240; i++) Frame(i);

            // The counter covers this thread only and keeps rising, so the difference is what
            // counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 240; i < 480; i++) Frame(i);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Guards against an empty success, where the keys never steered the cat.
            Assert.True(Tiptoe.Game.Player.Cat.Instance!.CatMovement!.IsFollowingKeys);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
