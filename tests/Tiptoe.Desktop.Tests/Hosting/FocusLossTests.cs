using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Player;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Tests.Hosting;

/// <summary>When the window loses the focus (another window opens over it), the host lets go of
/// what the player holds, and of nothing else: a replay presses with a finger of its own, and a
/// replay must play the same whatever happens to the focus. Headless: the window's input reader
/// is fed as the window feeds it, with the focus taken away for a while.</summary>
public sealed class FocusLossTests
{
    private const float Frame = ReplayDriver.FrameTime;

    private static TouchPhase? PhaseOf(EngineHost host, int finger)
    {
        for (var i = 0; i < host.Input.TouchCount; i++)
            if (host.Input.GetTouch(i).FingerId == finger) return host.Input.GetTouch(i).Phase;
        return null;
    }

    [Fact]
    public void Losing_the_focus_lifts_the_mouse_finger_and_keeps_a_replay_finger_held()
    {
        var host = new EngineHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        using var input = new DesktopInput(host, rawButtons: false);
        var mouseAt = new Vector2(100, 100);
        var replayAt = new Vector2(300, 400);

        input.Poll(accept: true);
        // The player's finger as the mouse would hold it, and the replay's own.
        host.Input.SetPointer(DesktopInput.MouseFinger, true, mouseAt);
        host.Input.SetPointer(1, true, replayAt);
        host.Tick(Frame);
        Assert.Equal(TouchPhase.Began, PhaseOf(host, DesktopInput.MouseFinger));
        Assert.Equal(TouchPhase.Began, PhaseOf(host, 1));

        for (var frame = 0; frame < 3; frame++)
        {
            host.Input.SetPointer(1, true, replayAt);
            input.Poll(accept: false);
            host.Tick(Frame);
            Assert.Equal(frame == 0 ? TouchPhase.Ended : null, PhaseOf(host, DesktopInput.MouseFinger));
            Assert.Equal(TouchPhase.Stationary, PhaseOf(host, 1));
        }

        // Focus back: the mouse is up, the replay still holds.
        host.Input.SetPointer(1, true, replayAt);
        input.Poll(accept: true);
        host.Tick(Frame);
        Assert.Null(PhaseOf(host, DesktopInput.MouseFinger));
        Assert.Equal(TouchPhase.Stationary, PhaseOf(host, 1));
    }

    /// <summary>Plays level 1's solution as <c>tiptoe screenshot --replay</c> does (the replay's
    /// finger set, then the window's input read, then the tick), without the focus from
    /// <paramref name="lostFrom"/> for <paramref name="lostFor"/> frames of play; the cat's place
    /// every frame while the level lasts, and whether it was won.</summary>
    private static (List<Vector3> Trace, bool Won) PlayLevel1(int lostFrom, int lostFor)
    {
        var host = new EngineHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 7 });
        var folder = LevelLibrary.FindDefaultFolder()!;
        DesktopApp.StartGame(new TiptoeGameSetup(folder, startLevelNumber: 1), new GameSetupContext(host, hasWindow: false));
        using var input = new DesktopInput(host, rawButtons: false);
        var focused = true;
        void Tick(bool focus)
        {
            input.Poll(accept: focus);
            if (focus != focused)
            {
                focused = focus;
                host.SetApplicationFocus(focus);
            }
            host.Tick(Frame);
        }
        for (var i = 0; i < 180 && GameController.Instance?.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded; i++) Tick(true);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, GameController.Instance!.CurLevelLoadState);
        EngineObject.FindFirstObjectByType<LevelScreens>()!.MainMenu.CloseNow();
        var won = false;
        GameController.Instance.Events.Won += _ => won = true;

        var problems = new List<string>();
        var solution = new LevelLibrary(folder).Read(1, problems)!.Solution!;
        var driver = new ReplayDriver(solution) { FingerId = 1 };
        var trace = new List<Vector3>();
        for (var frame = 0; !driver.Finished; frame++)
        {
            driver.BeforeFrame(host);
            Tick(frame < lostFrom || frame >= lostFrom + lostFor);
            if (Cat.Instance is { } cat) trace.Add(cat.transform.position);
        }
        return (trace, won);
    }

    [Fact]
    public void A_replay_plays_the_same_through_a_loss_of_the_focus()
    {
        // Half a second without the focus in the middle of the long hold up the room.
        const int from = 90, frames = 30;
        var (steady, wonSteady) = PlayLevel1(int.MaxValue, 0);
        var (interrupted, wonInterrupted) = PlayLevel1(from, frames);

        Assert.True(wonSteady, "The solution should win level 1.");
        Assert.True(wonInterrupted, "The solution should win level 1 through the loss of the focus.");
        Assert.True(Vector3.Distance(steady[from], steady[from + frames]) > 0.5f, "The cat should be on the move while the focus is away.");
        Assert.Equal(steady.Count, interrupted.Count);
        for (var i = 0; i < steady.Count; i++)
            Assert.True(steady[i] == interrupted[i], $"Frame {i}: the cat is at {interrupted[i]} instead of {steady[i]}.");
    }
}
