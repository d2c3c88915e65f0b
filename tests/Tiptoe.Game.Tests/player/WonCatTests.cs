/*
 * Puts an arena's cat into the time between its win and the screens that follow, and checks what
 * may still happen to it there. WonArena brings the arena into that state for the hazard test,
 * which strikes the cat one way per run and then steps on until the recorded flow calls show the
 * skin progress. The teleport test builds its own arena, because there the win has to arrive while
 * the cat is still under way.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Player;

/// <summary>A cat whose level is won celebrates on the stage for a while before the screens after
/// the win: nothing that would end the level may reach it meanwhile.</summary>
public sealed class WonCatTests
{
    /// <summary>
    /// The floor lies at (3, 0, 3), where the electricity case places the cat, and the button
    /// starts active so that the floor is live.
    /// </summary>
    private const string LiveFloor = """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }, """
        + """{ "prefab": "ElectricButton", "position": [-3, 0, 4], "activeAtStart": true }""";

    private static ArenaFixture WonArena()
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + LiveFloor,
            configure: c => c._winCelebrationTime = GameController.DefaultWinCelebrationTime);
        a.Controller.SetCurrentLevelFinishedSuccessfully();
        // Both asserts below guard the setup: without them a hazard could pass against a cat that
        // is not celebrating.
        a.Steps(2);
        Assert.True(a.Controller.IsCelebratingWin);
        Assert.True(a.Cat.HasWon);
        return a;
    }

    public static TheoryData<string> Hazards => new() { "a guard's catch", "live electricity", "a bullet" };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Nothing_ends_the_level_of_a_celebrating_cat_and_the_screens_after_the_win_follow(string hazard)
    {
        var a = WonArena();
        var cat = a.Cat;
        switch (hazard)
        {
            case "a guard's catch":
                cat.SetCatched();
                break;
            case "live electricity":
                // Standing on the live floor, step after step.
                Assert.True(a.Find<Electricity>().IsActive);
                a.PlaceCat(new Vector3(3f, 0f, 3f));
                break;
            case "a bullet":
                var bullet = new GameObject("Bullet").AddComponent<CannonBullet>();
                // A bullet that may hit cats, so that the bounce comes from the win.
                bullet._canHitCat = true;
                Assert.Equal(BulletHitOutcome.Bounce, cat.OnBulletHit(bullet, default));
                cat.SetHitByBullet();
                break;
        }
        a.Steps(20);

        Assert.Equal(CatState.Normal, cat.CurState);
        Assert.Equal(Cat.CatAnimName.IdleMove, cat.CurrentAnim);
        Assert.False(a.Caught, string.Join("\n", a.Flow.Rec.Calls));
        Assert.DoesNotContain(a.Flow.Rec.Calls, c => c.StartsWith("AddFailCount", StringComparison.Ordinal));
        // Makes 102 steps since the win: 2 in WonArena, 20 after the hazard and these 80.
        a.Steps(80);
        Assert.True(a.Flow.Rec.Has("ShowSkinProgress True"), string.Join("\n", a.Flow.Rec.Calls));
    }

    [Fact]
    public void A_teleport_that_ends_after_the_win_gives_no_steering_back()
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit, configure: c => c._winCelebrationTime = GameController.DefaultWinCelebrationTime);
        var enter = new GameObject("Enter").AddComponent<InputView>();
        enter.transform.position = new Vector3(2f, 0f, -5f);
        var exit = new GameObject("Exit").AddComponent<InputView>();
        exit.transform.position = new Vector3(-3f, 0f, 3f);
        a.Cat.StartTeleporting(enter, exit);
        a.Steps(3);
        a.Controller.SetCurrentLevelFinishedSuccessfully();
        // Stops at the step that ends the teleport; the cap of 40 turns a teleport that hangs into
        // a failed assert below.
        for (var i = 0; i < 40 && a.Cat.CurState == CatState.Teleporting; i++) a.Steps(1);

        Assert.Equal(CatState.Normal, a.Cat.CurState);
        Assert.False(a.Cat.CatMovement!.IsMovementAllowed);
    }
}
