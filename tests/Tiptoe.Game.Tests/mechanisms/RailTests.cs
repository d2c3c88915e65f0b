using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class RailTests
{
    // A 4 m rail along x from (-2, 0, 0) to (2, 0, 0), turned by yaw in some cases.
    private static ArenaFixture Arena(float yaw) => new(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + ","
        + $$"""{ "prefab": "Rail", "position": [0, 0, 0], "yaw": {{yaw}}, "length": 4, "crateWidth": 0.8 }""");

    [Fact]
    public void The_limits_keep_half_the_crate_and_the_clearance_from_either_end_and_are_fixed_at_creation()
    {
        var a = Arena(0f);
        var rail = a.Find<Rail>();
        Assert.Equal(0.7f, rail.MinX, 4);
        Assert.Equal(3.3f, rail.MaxX, 4);
        Assert.Same(rail, a.Find<PushableObject>().RelatedRail);
        rail._scalable!.Transform.localScale = new Vector3(10f, 1f, 1f);
        a.Steps(2);
        Assert.Equal(3.3f, rail.MaxX, 4);
    }

    [Theory]
    [InlineData(0f, 20f, 0f, 3.3f, true)]   // shoved past the far end
    [InlineData(0f, -20f, 0f, 0.7f, true)]  // and past the start
    [InlineData(90f, 3f, 0f, 2f, false)]    // shoved across a turned rail (its local z is world +x): stays in the middle
    [InlineData(90f, 0f, 20f, 0.7f, true)]  // along a turned rail (its local x is world -z)
    public void A_crate_shoved_anywhere_stays_on_the_axis_and_within_the_ends(float yaw, float vx, float vz, float expectedX, bool stopped)
    {
        var a = Arena(yaw);
        a.Steps(2);
        var crate = a.Find<PushableObject>();
        crate.Rigidbody!.velocity = new Vector3(vx, 0f, vz);
        a.Steps(40);
        var local = crate.transform.localPosition;
        Assert.Equal(expectedX, local.X, 2);
        // Put back on the axis before every physics step; within a step a sideways push moves it a hair.
        Assert.Equal(0f, local.Y, 2);
        Assert.Equal(0f, local.Z, 2);
        if (stopped) Assert.Equal(0f, crate.Rigidbody.velocity.Length(), 3);
    }

    [Fact]
    public void Shots_striking_a_crate_across_its_track_step_after_step_never_carry_it_off_the_bars()
    {
        // A turret's stream hitting the crate side-on: each hit is a shove across the track. The
        // speed across must go with every step, or it piles up and the crate is off its bars by
        // the time the cat or the next shot meets it.
        var a = Arena(0f);
        a.Steps(2);
        var crate = a.Find<PushableObject>();
        var worst = 0f;
        for (var i = 0; i < 60; i++)
        {
            if (i % 5 == 0) crate.SetHitByBullet(new RaycastHit { normal = new Vector3(0f, 0f, -1f) });
            a.Steps(1);
            worst = MathF.Max(worst, MathF.Abs(crate.transform.localPosition.Z));
        }
        Assert.True(worst < 0.05f, $"the crate was {worst:0.00} m off its track");
        Assert.Equal(0f, crate.Rigidbody!.velocity.Z, 3);
        Assert.Equal(2f, crate.transform.localPosition.X, 2);
    }
}
