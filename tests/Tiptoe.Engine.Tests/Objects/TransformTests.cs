/*
 * Checks how poses, change counts and active flags travel down a tree of transforms. The tests
 * build small parent chains, write to one level and read the results at the levels below. Version
 * is the number under test for change tracking: it has to stay put when a write changes nothing
 * and rise when the world pose changes, even if nobody read the pose in between. A host is
 * constructed first wherever game objects are made, and the rotation helpers are checked on their
 * own.
 */
namespace Tiptoe.Engine.Tests.Objects;

public sealed class TransformTests
{
    [Fact]
    public void World_pose_follows_the_parent_chain()
    {
        new EngineHost();
        var parent = new GameObject("p");
        // The child sits 2 m along the parent's turned z axis, so its world x is 1 + 2 = 3. With
        // the parent at (0, 1, 0) it becomes (2, 1, 0), and detaching has to keep that world
        // position.
        parent.Transform.position = new Vector3(1, 0, 0);
        parent.Transform.rotation = Rotations.Yaw(90);
        var child = new GameObject("c", parent.Transform);
        child.Transform.localPosition = new Vector3(0, 0, 2);

        // Yaw 90 turns local +z to world +x.
        AssertClose(new Vector3(3, 0, 0), child.Transform.position);
        AssertClose(Vector3.UnitX, child.Transform.forward);
        AssertClose(-Vector3.UnitZ, child.Transform.right);

        parent.Transform.position = new Vector3(0, 1, 0);
        AssertClose(new Vector3(2, 1, 0), child.Transform.position);

        child.Transform.SetParent(null);
        AssertClose(new Vector3(2, 1, 0), child.Transform.position);
        Assert.Null(child.Transform.Parent);
    }

    public enum Write { Position, LocalPosition, Rotation, LocalRotation, Scale, PositionAndRotation }

    [Theory]
    [InlineData(Write.Position)]
    [InlineData(Write.LocalPosition)]
    [InlineData(Write.Rotation)]
    [InlineData(Write.LocalRotation)]
    [InlineData(Write.Scale)]
    [InlineData(Write.PositionAndRotation)]
    public void A_write_that_changes_nothing_marks_nothing_and_a_real_one_marks_the_subtree_once(Write write)
    {
        new EngineHost();
        var parent = new GameObject("p");
        parent.Transform.position = new Vector3(1f, 0f, 2f);
        parent.Transform.rotation = Rotations.Yaw(30f);
        var t = new GameObject("t", parent.Transform).Transform;
        t.localPosition = new Vector3(0.5f, 0.25f, 1f);
        t.localRotation = Rotations.Yaw(45f);
        var child = new GameObject("c", t).Transform;
        var before = (t.Version, child.Version);

        // Position and rotation were computed through the parent's 30 degree turn, so rounding on
        // the way back must not count as a change.
        Apply(t, write, t.position, t.rotation, t.localPosition, t.localRotation, t.localScale);
        Assert.Equal(before, (t.Version, child.Version));

        // Exactly one is added at both levels, also for PositionAndRotation, which changes two
        // values in a single call.
        Apply(t, write, t.position + Vector3.UnitX, Rotations.Yaw(80f), t.localPosition + Vector3.UnitX, Rotations.Yaw(80f), new Vector3(2f));
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (t.Version, child.Version));
    }

    [Fact]
    public void Moves_in_a_row_with_nothing_read_between_them_still_reach_every_level_below()
    {
        new EngineHost();
        var root = new GameObject("root").Transform;
        var arm = new GameObject("arm", root).Transform;
        arm.localPosition = new Vector3(0f, 0f, 1f);
        var hand = new GameObject("hand", arm).Transform;
        hand.localPosition = new Vector3(0f, 0f, 1f);
        var other = new GameObject("other", root).Transform;
        other.localPosition = new Vector3(1f, 0f, 0f);
        var seen = (arm: arm.Version, hand: hand.Version, other: other.Version);

        // The first move leaves the whole tree waiting; only "other" is read before the next ones.
        root.position = new Vector3(5f, 0f, 0f);
        AssertClose(new Vector3(6f, 0f, 0f), other.position);
        var otherAfterFirst = other.Version;
        root.rotation = Rotations.Yaw(90f);
        root.position = new Vector3(5f, 0f, 3f);

        // At yaw 90 the hand's 2 m along z become 2 m along x, giving 5 + 2 = 7. The 1 m of
        // "other" along x becomes -1 along z, giving 3 - 1 = 2.
        AssertClose(new Vector3(7f, 0f, 3f), hand.position);
        AssertClose(new Vector3(5f, 0f, 2f), other.position);
        Assert.True(arm.Version > seen.arm && hand.Version > seen.hand);
        Assert.True(other.Version > otherAfterFirst);

        // A count read while the tree waits is raised again by the next move.
        root.position = Vector3.Zero;
        var waiting = hand.Version;
        root.position = new Vector3(0f, 4f, 0f);
        Assert.True(hand.Version > waiting);
        AssertClose(new Vector3(2f, 4f, 0f), hand.position);
    }

    /// <summary>
    /// Performs just the one write that is named and ignores the other values, so callers can pass
    /// the full set for every case.
    /// </summary>
    private static void Apply(Transform t, Write write, Vector3 position, Quaternion rotation, Vector3 local, Quaternion localRotation, Vector3 scale)
    {
        switch (write)
        {
            case Write.Position: t.position = position; break;
            case Write.LocalPosition: t.localPosition = local; break;
            case Write.Rotation: t.rotation = rotation; break;
            case Write.LocalRotation: t.localRotation = localRotation; break;
            case Write.Scale: t.localScale = scale; break;
            case Write.PositionAndRotation: t.SetPositionAndRotation(position, rotation); break;
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    public void Look_rotation_and_yaw_agree(float x, float y, float z, float yaw)
    {
        // Yaw grows from +z towards +x and is expected in 0 to 360, so -x gives 270 and not -90.
        // The remainder turns an Euler angle of 360 into 0 but would leave a negative one
        // negative.
        var q = Rotations.LookRotation(new Vector3(x, y, z));
        AssertClose(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(yaw, Rotations.YawOf(new Vector3(x, y, z)), 3);
        Assert.Equal(yaw, Rotations.ToEulerDegrees(Rotations.Yaw(yaw)).Y % 360f, 2);
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_parent_active()
    {
        new EngineHost();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c", b.Transform);
        // Only the middle object is switched: "c" keeps its own flag and drops out of the
        // hierarchy through its parent, then returns without being touched.
        b.SetActive(false);
        Assert.True(a.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        b.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }

    /// <summary>
    /// Compares by distance, with 0.1 mm allowed for float rounding in the rotations.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
