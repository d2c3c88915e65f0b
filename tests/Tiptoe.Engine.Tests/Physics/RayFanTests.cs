/*
 * Checks the engine's ray fan against plain single raycasts. Room builds the scene, Directions the
 * local rays, and AssertSameAsSingleRays supplies the expected distances for both tests. CastFan
 * returns whether it cast again, and the distances are then read from the fan. One test repeats
 * the cast with nothing changed nearby and expects false; the other makes one change per case and
 * expects true with different distances.
 */
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>A fan of rays answers as each ray cast alone would, and casts again only when
/// something within its reach changed.</summary>
public sealed class RayFanTests
{
    private const int WallLayer = 8;
    private const float Reach = 6f;

    /// <summary>
    /// Spreads the rays evenly from -40° to +40° about +z, both ends included: 61 rays lie 80/60 ≈
    /// 1.33° apart and ray 30 points straight along +z. The count must be at least 2, since 1
    /// divides zero by zero and gives NaN.
    /// </summary>
    private static Vector3[] Directions(int count)
    {
        var d = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = (-40f + 80f * i / (count - 1)) * MathF.PI / 180f;
            d[i] = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        }
        return d;
    }

    /// <summary>Walls, a post the origin stands in, a trigger, a box on another layer and a
    /// rolling ball (dynamic), all around a fan from (0, 0.5, 0) along +z.</summary>
    private static PhysicsScene Room()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("near", new Vector3(-1f, 0.5f, 2f), new Vector3(1.5f, 1f, 0.2f), layer: WallLayer);
        s.Box("far", new Vector3(1.5f, 0.5f, 4f), new Vector3(2f, 1f, 0.2f), layer: WallLayer);
        s.Box("turned", new Vector3(-3f, 0.5f, 4f), new Vector3(2f, 1f, 0.2f), layer: WallLayer, more: go => go.Transform.rotation = Rotations.Yaw(35f));
        s.Box("post", new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), layer: WallLayer);
        s.Box("zone", new Vector3(0f, 0.5f, 1f), new Vector3(1f, 1f, 0.3f), trigger: true, layer: WallLayer);
        s.Box("other", new Vector3(0.5f, 0.5f, 1.5f), new Vector3(0.3f, 1f, 0.3f));
        s.Sphere("ball", new Vector3(3f, 0.4f, 2.5f), 0.4f, Body.Dynamic, layer: WallLayer);
        s.Steps(200); // the ball comes to rest
        return s;
    }

    private static void AssertSameAsSingleRays(RayFan fan, Vector3 origin, Quaternion rotation, Vector3[] local)
    {
        for (var k = 0; k < local.Length; k++)
        {
            // A miss counts as Reach, as it does in the fan. Triggers are ignored here, while the
            // fan call takes no such option, so the zone across the middle rays shows that the fan
            // skips triggers by itself.
            var expected = PhysicsApi.Raycast(origin, Vector3.Transform(local[k], rotation), out var hit, Reach, 1 << WallLayer, QueryTriggerInteraction.Ignore)
                ? hit.distance : Reach;
            Assert.Equal(expected, fan.Distances[k]);
        }
    }

    [Fact]
    public void Every_ray_of_the_fan_is_the_single_ray_cast_and_nothing_changed_casts_nothing()
    {
        var s = Room();
        var local = Directions(61);
        var fan = new RayFan(local);
        var origin = new Vector3(0f, 0.5f, 0f);

        Assert.True(PhysicsApi.CastFan(fan, origin, Quaternion.Identity, Reach, 1 << WallLayer));
        AssertSameAsSingleRays(fan, origin, Quaternion.Identity, local);
        Assert.Contains(fan.Distances.ToArray(), d => d < Reach); // the walls cut rays
        // The rays start inside the post, so a full-length ray also shows that a collider around
        // the origin does not stop it.
        Assert.Contains(fan.Distances.ToArray(), d => d == Reach);

        s.Steps(1);
        Assert.False(PhysicsApi.CastFan(fan, origin, Quaternion.Identity, Reach, 1 << WallLayer));
        // A collider out of reach moving changes nothing either.
        s.Box("away", new Vector3(20f, 0.5f, 20f), Vector3.One, layer: WallLayer);
        s.Steps(1);
        Assert.False(PhysicsApi.CastFan(fan, origin, Quaternion.Identity, Reach, 1 << WallLayer));
    }

    public enum Change { Turned, Moved, WallMoved, WallRemoved, WallAdded, BallRolled, MaskChanged }

    [Theory]
    [InlineData(Change.Turned)]
    [InlineData(Change.Moved)]
    [InlineData(Change.WallMoved)]
    [InlineData(Change.WallRemoved)]
    [InlineData(Change.WallAdded)]
    [InlineData(Change.BallRolled)]
    [InlineData(Change.MaskChanged)]
    public void After_a_change_within_reach_the_fan_casts_again_and_still_matches_single_rays(Change change)
    {
        var s = Room();
        var local = Directions(61);
        var fan = new RayFan(local);
        var origin = new Vector3(0f, 0.5f, 0f);
        var rotation = Quaternion.Identity;
        var mask = 1 << WallLayer;
        PhysicsApi.CastFan(fan, origin, rotation, Reach, mask);
        // A copy, so the old distances survive the second cast for the comparison below.
        var before = fan.Distances.ToArray();

        // The wall cases run no step before the next cast, so the fan has to notice their change
        // without one.
        switch (change)
        {
            case Change.Turned: rotation = Rotations.Yaw(20f); break;
            case Change.Moved: origin = new Vector3(0.6f, 0.5f, 0.3f); break;
            case Change.WallMoved: EngineObject.FindObjectsByType<BoxCollider>().Find(c => c.name == "near")!.transform.position = new Vector3(-1f, 0.5f, 1.7f); break;
            case Change.WallRemoved: EngineObject.FindObjectsByType<BoxCollider>().Find(c => c.name == "far")!.gameObject.SetActive(false); break;
            case Change.WallAdded: s.Box("new", new Vector3(0.5f, 0.5f, 3f), new Vector3(1f, 1f, 0.2f), layer: WallLayer); break;
            case Change.BallRolled:
                var ball = EngineObject.FindObjectsByType<Rigidbody>().Find(b => b.name == "ball")!;
                // Setting the velocity before each step keeps it near 3 m/s, so the ball rolls
                // about 3 · 0.02 · 20 = 1.2 m: from x = 3, outside the 40° edge of the fan, to
                // about 1.8, inside it.
                for (var i = 0; i < 20; i++) { ball.velocity = new Vector3(-3f, 0f, 0f); s.Steps(1); }
                break;
            case Change.MaskChanged: mask |= 1; break;
        }

        Assert.True(PhysicsApi.CastFan(fan, origin, rotation, Reach, mask));
        Assert.NotEqual(before, fan.Distances.ToArray());
        // The single rays use the wall layer alone, so they no longer match a fan whose mask also
        // has layer 0.
        if (change == Change.MaskChanged) return;
        AssertSameAsSingleRays(fan, origin, rotation, local);
    }
}
