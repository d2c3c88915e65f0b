/*
 * Checks who the teleport entrance takes and where the cat comes out. Each test drops the cat on
 * the entrance at (-3, 0, 0) and steps the arena, then reads the cat's state and position. The
 * exit ring's animator serves as a second witness, since it opens only when a cat is really taken.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class TeleportTests
{
    private const string Ring = """{ "prefab": "Teleport", "position": [-3, 0, 0], "exit": [3, 0, 2] }""";

    private static ArenaFixture Arena() => new(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + Ring);

    private static Animator ExitAnimator() => Component.FindFirstObjectByType<Teleport_Exit>()!.animator!;

    /// <summary>
    /// Pairs what happened to the cat beforehand with the state it must still have after two steps
    /// on the entrance. A stopped level leaves the cat itself Normal, so there the entrance must
    /// refuse it because of the level.
    /// </summary>
    public static TheoryData<string, CatState> Before() => new()
    {
        { "normal", CatState.Teleporting },
        { "caught", CatState.Catched },
        { "shot", CatState.HitByBullet },
        { "level stopped", CatState.Normal },
    };

    [Theory]
    [MemberData(nameof(Before))]
    public void Only_a_free_cat_in_a_running_level_is_taken_by_the_entrance(string before, CatState expected)
    {
        var a = Arena();
        a.Steps(3);
        if (before == "caught") a.Cat.SetCatched();
        if (before == "shot") a.Cat.SetHitByBullet();
        if (before == "level stopped") a.Controller.SetCurrentLevelFailed(LevelFailReason.HitByBullet, 1, false, 30f);
        a.PlaceCat(new Vector3(-3f, 0f, 0f));
        a.Steps(2);
        Assert.Equal(expected, a.Cat.CurState);
        Assert.Equal(before == "normal", ExitAnimator().IsInState(Animator.StringToHash(Teleport_Enter.Trigger_Open)));
    }

    [Fact]
    public void The_cat_comes_out_at_the_exit_keeping_its_height_and_the_exit_ring_never_sends_it_back()
    {
        var a = Arena();
        a.Steps(3);
        a.PlaceCat(new Vector3(-3f, 0f, 0.1f));
        // The cat is still Normal when the loop begins, so at least five steps are run before that
        // state can mean arrival; 150 steps is the limit.
        for (var i = 0; i < 150 && (a.Cat.CurState != CatState.Normal || i < 5); i++) a.Steps(1);
        Assert.Equal(CatState.Normal, a.Cat.CurState);
        var p = a.Cat.transform.position;
        Assert.InRange(p.X, 2.9f, 3.1f);
        Assert.InRange(p.Z, 1.9f, 2.1f);
        Assert.Equal(0f, p.Y, 3);
        // Standing on the exit ring (not an entrance) does nothing.
        a.Steps(20);
        Assert.Equal(CatState.Normal, a.Cat.CurState);
        Assert.InRange(a.Cat.transform.position.X, 2.9f, 3.1f);
    }
}
