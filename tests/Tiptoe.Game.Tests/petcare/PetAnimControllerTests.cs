/*
 * Checks that PetAnimController.SetTrigger leaves just the latest trigger pending on its Animator.
 * Each case replays a sequence of names as hashed ids on a graph with four trigger parameters,
 * then reads each trigger back. The ids collected from TriggerSet show that repeated calls still
 * reach the animator.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

public sealed class PetAnimControllerTests
{
    // "Eat" and "Purr" hash to negative ids, "Wash" and "Play" to positive ones.
    private static readonly string[] TriggerNames = { "Eat", "Purr", "Wash", "Play" };

    [Theory]
    [InlineData(new[] { "Play" }, "Play")]
    [InlineData(new[] { "Play", "Play" }, "Play")]
    [InlineData(new[] { "Eat", "Eat" }, "Eat")]
    [InlineData(new[] { "Wash", "Play" }, "Play")]
    [InlineData(new[] { "Eat", "Play" }, "Play")]
    [InlineData(new[] { "Play", "Eat", "Purr" }, "Purr")]
    public void Only_the_last_trigger_set_stays_pending(string[] sequence, string pending)
    {
        _ = new EngineHost();
        var go = new GameObject("Pet");
        var animator = go.AddComponent<Animator>();
        var graph = new AnimatorController("Pet");
        foreach (var n in TriggerNames) graph.AddParameter(n, AnimatorParameterType.Trigger);
        graph.AddState("Idle"); // no transitions: nothing consumes a trigger
        animator.Controller = graph;
        var controller = go.AddComponent<PetAnimController>();
        controller._animator = animator;
        var setCalls = new List<int>();
        animator.TriggerSet += (_, id) => setCalls.Add(id);

        foreach (var n in sequence) controller.SetTrigger(Animator.StringToHash(n));

        // GetBool on a trigger reads its pending flag. After Play, Eat, Purr only Purr may be
        // true, so each set has to clear the one before.
        foreach (var n in TriggerNames)
            Assert.Equal(n == pending, animator.GetBool(Animator.StringToHash(n)));
        Assert.Equal(sequence.Select(Animator.StringToHash), setCalls);
    }
}
