using Raylib_cs;

namespace Tiptoe.Desktop.Tests.Flow;

[Collection(AllocationCollection.Name)]
public sealed class WinMomentAllocationTests
{
    [Fact]
    public void The_frames_of_a_won_level_s_celebration_drawn_in_the_window_allocate_nothing() => WindowThread.Run(() =>
    {
            using var w = new GameWindow("ok");
            // The shade is the game's first plain rectangle: the first call of that native function in
            // a process binds it, once, for 40 bytes. Bound here, so that the count is the frames' own.
            Raylib.BeginDrawing();
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, 1f, 1f), Color.Blank);
            Raylib.EndDrawing();
            w.Tap(new Vector2(540f, 300f));
            // A first win runs the celebration's code for the first time, and what a first run
            // sets up (its code made ready, the texts it names) may land on this thread at a
            // moment that depends on the machine's load. Its frames are not steady: the second
            // win's are, and they are the ones measured.
            w.PlayLevel(null);
            w.Until(() => !w.Controller.IsCelebratingWin, 5f, "The first celebration ending");
            w.Until(() => w.Screens.SkinProgress.gameObject.ActiveSelf, 3f, "The screen after the first win");
            w.Controller.SetSelectedLevelIndex(0);
            w.Controller.OnLevelSuccessMenuBtnNextLevelClick(Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick);
            w.Until(() => !w.Screens.SkinProgress.gameObject.ActiveSelf, 3f, "The screen after the first win closing");
            w.PlayLevel(null);
            Assert.True(w.Controller.IsCelebratingWin);
            // The first frames raise the shade and throw the confetti.
            w.Frames(3);

            // The hop and the turn, the confetti in the air and landing, the shade coming in.
            var frames = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            while (w.Controller.WinCelebrationElapsed < w.Controller.WinCelebrationTime - 0.1f)
            {
                w.Frames(1);
                Assert.True(++frames < 200, "The celebration does not end.");
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(frames > 70, $"Only {frames} frames were measured.");
            Assert.True(w.Screens.WinShade.Alpha > 0.5f, $"The shade is at {w.Screens.WinShade.Alpha}.");
            Assert.Equal(0, allocated);
    });
}
