namespace Tiptoe.Engine.Tests.Objects;

public sealed class TransformTests
{
    [Fact]
    public void World_pose_follows_the_parent_chain()
    {
        new EngineHost();
        var parent = new GameObject("p");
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

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    public void Look_rotation_and_yaw_agree(float x, float y, float z, float yaw)
    {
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
        b.SetActive(false);
        Assert.True(a.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        b.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
