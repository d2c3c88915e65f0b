/*
 * Follows the cat's pose and the confetti through a win, with and without the reduced motion
 * preference. The arena is first checked at rest, then the win is declared on the controller, and
 * the stage is stepped through the whole celebration while the highest hop and the half turn are
 * recorded. Both cases must end with the cat upright, unturned and unscaled while the controller
 * still reports the celebration.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Looks;

/// <summary>The cat of a won level, seen through its look while the stage stays in view.</summary>
public sealed class CatCelebrationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_cat_hops_and_turns_once_round_under_confetti_unless_the_player_asked_for_reduced_motion(bool reducedMotion)
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit,
            configure: c => c._winCelebrationTime = GameController.DefaultWinCelebrationTime);
        if (reducedMotion) a.Host.Preferences.SetInt(WinCelebration.ReducedMotionKey, 1);
        var look = a.Cat.GetComponent<CatLook>()!;
        var pose = look.pose!;
        a.Steps(10);
        Assert.False(look.Confetti!.IsShowing(a.Host.Time.SimulationTime));
        Assert.Equal(0f, pose.localPosition.Y, 3);
        var standing = a.Cat.transform.position;

        a.Controller.SetCurrentLevelFinishedSuccessfully();
        var top = 0f;
        var turnedHalf = false;
        // Runs five steps of 0.02 s past the celebration's length, so the final checks see the
        // pose after the motion has ended.
        for (var i = 0; i < WinCelebration.Length / 0.02f + 5; i++)
        {
            a.Steps(1);
            top = MathF.Max(top, pose.localPosition.Y);
            // The quaternion's Y is the sine of half the yaw, so the limit is passed from about
            // 164 to 196 degrees. The absolute value accepts a turn either way.
            turnedHalf |= MathF.Abs(pose.localRotation.Y) > 0.99f; // a yaw of 180 degrees
        }

        var confetti = look.Confetti;
        var now = a.Host.Time.SimulationTime;
        if (reducedMotion)
        {
            Assert.Equal(0f, top);
            Assert.False(turnedHalf);
            Assert.False(confetti.IsShowing(now));
        }
        else
        {
            // The height is sampled once a step and can miss the exact peak, hence the wider
            // margin below.
            Assert.InRange(top, WinCelebration.HopHeight * 0.9f, WinCelebration.HopHeight * 1.01f);
            Assert.True(turnedHalf, "The cat did not turn round.");
            Assert.True(confetti.IsShowing(now));
            Assert.Equal(standing.Y + WinCelebration.ConfettiHeight, confetti.Origin.Y, 3);
            Assert.True(Vector2.Distance(new Vector2(standing.X, standing.Z), new Vector2(confetti.Origin.X, confetti.Origin.Z)) < 0.3f);
            Assert.Equal(standing.Y, confetti.FloorHeight, 3);
        }
        // Standing again, facing the way it did, as the screens after the win come.
        Assert.Equal(0f, pose.localPosition.Y, 3);
        // W is the cosine of half the yaw, and a full turn may end at -1 as well as 1. The limit
        // allows about 5 degrees.
        Assert.True(MathF.Abs(pose.localRotation.W) > 0.999f, $"The pose is still turned: {pose.localRotation}.");
        Assert.Equal(Vector3.One, pose.localScale);
        Assert.True(a.Controller.IsCelebratingWin);
    }
}
