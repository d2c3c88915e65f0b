/*
 * Checks that a pair of layers set to ignore each other stops both solid contact and trigger
 * calls, while ray casts still hit. Most tests drop or rest a box over a floor on the Ground
 * layer, step the scene, and take a height below -1 as proof that the box fell through. The matrix
 * is changed before the scene is built in some tests and under a resting body in others.
 */
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class LayerMatrixTests
{
    private const int Ground = 8, Crates = 9, Ghosts = 10;

    [Theory]
    [InlineData(Crates, false)]
    [InlineData(Ghosts, true)]
    public void Bodies_pass_through_and_ignore_triggers_of_layers_that_ignore_theirs(int layer, bool fallsThrough)
    {
        var s = new PhysicsScene();
        PhysicsApi.IgnoreLayerCollision(Ghosts, Ground);
        s.Floor(layer: Ground);
        var zone = s.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 4f), trigger: true, layer: Ground,
            more: g => g.AddComponent<TouchLog>());
        // The box starts above the zone and has to cross it on the way down. Crates end up resting
        // on the floor, while Ghosts pass the zone without a call, since it shares the Ground
        // layer.
        var body = s.Box("body", new Vector3(0f, 3f, 0f), Vector3.One, Body.Dynamic, layer: layer);
        s.Steps(100);
        Assert.Equal(fallsThrough, body.Transform.position.Y < -1f);
        Assert.Equal(!fallsThrough, zone.GetComponent<TouchLog>()!.Kinds("body").Count > 0);
        Assert.True(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _), "queries ignore the matrix");
    }

    [Fact]
    public void A_resting_body_moved_to_a_layer_that_ignores_the_floor_drops_through()
    {
        var s = new PhysicsScene();
        PhysicsApi.IgnoreLayerCollision(Ghosts, Ground);
        s.Floor(layer: Ground);
        var body = s.Box("body", new Vector3(0f, 0.5f, 0f), Vector3.One, Body.Dynamic, layer: Crates);
        s.Steps(50);
        Assert.InRange(body.Transform.position.Y, 0.4f, 0.6f);

        body.Layer = Ghosts;
        s.Steps(100);
        Assert.True(body.Transform.position.Y < -1f, $"still at {body.Transform.position.Y}");
    }

    [Fact]
    public void The_matrix_is_symmetric_can_be_undone_and_checks_its_layers()
    {
        _ = new EngineHost();
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 4));
        PhysicsApi.IgnoreLayerCollision(3, 4);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(4, 3));
        // Ignoring 3 with 4 must not touch the pair of 3 with itself.
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 3));
        PhysicsApi.IgnoreLayerCollision(4, 3, false);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 4));
        // Layers run from 0 to 31, so 32 and -1 are the first values outside on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.GetIgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void Ignoring_a_pair_at_run_time_lets_a_resting_body_drop()
    {
        var s = new PhysicsScene();
        s.Floor(layer: Ground);
        var body = s.Box("body", new Vector3(0f, 0.5f, 0f), Vector3.One, Body.Dynamic, layer: Crates);
        s.Steps(150);
        // The body must be asleep here, because the point is that changing the matrix wakes it. A
        // body left sleeping would hang in the air.
        Assert.True(body.GetComponent<Rigidbody>()!.IsSleeping());
        PhysicsApi.IgnoreLayerCollision(Crates, Ground);
        s.Steps(50);
        Assert.True(body.Transform.position.Y < -1f);
    }
}
