namespace Tiptoe.Engine.Tests.Physics;

public sealed class BroadPhaseTableTests
{
    [Fact]
    public void The_pair_table_starts_small_grows_with_the_pairs_keeping_every_contact_and_shrinks_when_they_go()
    {
        var s = new PhysicsScene();
        // Read through the field names of the Jitter2 version in use: a renamed field shows here.
        Assert.Equal(BroadPhaseTable.MinSlots, s.World.PairTable.Slots);

        // 400 balls in touch with the floor and their neighbours: well over a thousand pairs.
        s.Floor();
        var balls = new List<GameObject>();
        for (var x = 0; x < 20; x++)
            for (var z = 0; z < 20; z++)
                balls.Add(s.Sphere($"ball {x} {z}", new Vector3(x * 0.99f - 10f, 0.5f, z * 0.99f - 10f), 0.5f, Body.Dynamic));
        s.Steps(100);

        var table = s.World.PairTable;
        Assert.True(table.Pairs > 1000, $"only {table.Pairs} pairs");
        // Grown to hold them, with room to spare, but not to Jitter2's own size.
        Assert.InRange(table.Slots, table.Pairs * 2, BroadPhaseTable.JitterSlots);
        foreach (var ball in balls)
            Assert.InRange(ball.Transform.position.Y, 0.4f, 0.6f);

        // The balls gone, the table shrinks back before the next step.
        foreach (var ball in balls) EngineObject.Destroy(ball);
        s.Steps(3);
        Assert.Equal(BroadPhaseTable.MinSlots, table.Slots);
    }
}
