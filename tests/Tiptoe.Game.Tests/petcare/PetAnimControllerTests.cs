using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetAnimControllerTests
{
    private sealed class RecordingAnimator : IPetAnimator
    {
        public readonly List<string> Calls = new();
        public void SetTrigger(int triggerId) => Calls.Add("set " + triggerId);
        public void ResetTrigger(int triggerId) => Calls.Add("reset " + triggerId);
    }

    [Theory]
    [InlineData(new[] { 5 }, new[] { "set 5" })]
    [InlineData(new[] { 5, 5 }, new[] { "set 5", "reset 5", "set 5" })]
    [InlineData(new[] { 5, 7 }, new[] { "set 5", "reset 5", "set 7" })]
    [InlineData(new[] { 0, 3, 3 }, new[] { "set 0", "reset 0", "set 3", "reset 3", "set 3" })]
    // Name hashes are often negative; those triggers must be reset too.
    [InlineData(new[] { -2128831035, 3 }, new[] { "set -2128831035", "reset -2128831035", "set 3" })]
    [InlineData(new[] { -1, -1 }, new[] { "set -1", "reset -1", "set -1" })]
    public void Each_trigger_resets_the_one_set_before(int[] triggers, string[] expectedCalls)
    {
        _ = new EngineHost();
        var animator = new RecordingAnimator();
        var controller = new GameObject("Pet").AddComponent<PetAnimController>();
        controller._animator = animator;

        foreach (var t in triggers) controller.SetTrigger(t);

        Assert.Equal(expectedCalls, animator.Calls);
    }
}
