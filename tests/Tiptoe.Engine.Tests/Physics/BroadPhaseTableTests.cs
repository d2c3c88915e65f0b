namespace Tiptoe.Engine.Tests.Physics;

public sealed class BroadPhaseTableTests
{
    [Fact]
    public void A_new_world_starts_with_the_small_pair_table_and_it_grows_with_the_pairs_keeping_every_contact()
    {
        var s = new PhysicsScene();
        // Read through the field names of the Jitter2 version in use: a renamed field shows here.
        Assert.Equal(BroadPhaseTable.StartSlots, BroadPhaseTable.SlotCount(s.World.Native));

        // 400 balls in touch with the floor and their neighbours: well over a thousand pairs.
        s.Floor();
        var balls = new List<GameObject>();
        for (var x = 0; x < 20; x++)
            for (var z = 0; z < 20; z++)
                balls.Add(s.Sphere($"ball {x} {z}", new Vector3(x * 0.99f - 10f, 0.5f, z * 0.99f - 10f), 0.5f, Body.Dynamic));
        s.Steps(100);

        Assert.True(BroadPhaseTable.SlotCount(s.World.Native) > BroadPhaseTable.StartSlots);
        foreach (var ball in balls)
            Assert.InRange(ball.Transform.position.Y, 0.4f, 0.6f);
    }
}
