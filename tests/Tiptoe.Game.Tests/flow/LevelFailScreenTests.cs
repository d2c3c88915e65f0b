using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>The fail picture and delay of each reason, from the real cat state that the real
/// mechanism puts the cat in to the level-fail screen.</summary>
public sealed class LevelFailScreenTests
{
    // Each mechanism stands clear of the cat's start; the test then puts the cat in its way.
    public static TheoryData<string, string, LevelFailReason, CatState, int, float> Rows => new()
    {
        // A guard a metre and a half ahead, looking at the cat.
        { "caught", """{ "prefab": "Guard", "position": [3, 0, 3], "yaw": 180 }""", LevelFailReason.CaughtByPolice, CatState.Catched, 0, 1.5f },
        // A live floor under the cat.
        {
            "electrocuted", """{ "prefab": "ElectricFloor", "position": [3, 0, 1.5], "size": [2, 1, 2] }, { "prefab": "ElectricButton", "position": [-5, 0, 5], "activeAtStart": true }""",
            LevelFailReason.Electrocuted, CatState.Electrized, 1, 0.7f
        },
        // A turret aiming along the cat's way.
        { "shot", """{ "prefab": "AutomaticGun", "position": [3, 0, 3], "yaw": 180, "initialDelay": 0 }""", LevelFailReason.HitByBullet, CatState.HitByBullet, 1, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_reason_shows_its_picture_after_its_delay(string _, string mechanism, LevelFailReason reason, CatState state, int picture, float seconds)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, mechanism));
        a.Steps(2);
        Assert.Equal(CatState.Normal, a.Cat.CurState);
        a.PlaceCat(new Vector3(3f, 0f, 1.5f));
        LevelFailure? failed = null;
        a.Controller.Events.Failed += f => failed ??= f;
        for (var i = 0; i < 100 && failed is null; i++) a.Steps(1);

        Assert.Equal(reason, failed?.Reason);
        Assert.Equal(state, a.Cat.CurState);
        var steps = 0;
        while (!a.Flow.Rec.Calls.Exists(c => c.StartsWith("ShowLevelFail", StringComparison.Ordinal)) && steps < 200)
        {
            a.Steps(1);
            steps++;
        }
        Assert.Equal($"ShowLevelFail {picture}", a.Flow.Rec.Calls.Find(c => c.StartsWith("ShowLevelFail", StringComparison.Ordinal)));
        // Steps are 0.02 s of real time; the screen comes in the first step whose wait has run out.
        Assert.InRange(steps * 0.02f, seconds - 0.001f, seconds + 0.021f);
    }

    [Fact]
    public void The_table_has_a_row_for_every_reason()
    {
        foreach (var reason in Enum.GetValues<LevelFailReason>())
        {
            var row = LevelFailScreen.For(reason);
            Assert.True(row.UseDefaultDelay || row.CustomDelay > 0f, $"{reason} has no delay");
        }
    }
}
