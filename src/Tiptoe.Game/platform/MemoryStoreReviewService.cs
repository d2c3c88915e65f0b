namespace Tiptoe.Game.Platform;

/// <summary>A review service whose requests stay open until <see cref="Complete"/> is called.</summary>
public sealed class MemoryStoreReviewService : IStoreReviewService
{
    private readonly List<Action<int, ReviewFlow?>> _pending = new();

    public List<ReviewFlow> Launched { get; } = new();

    public int PendingRequests => _pending.Count;

    public void RequestReviewFlow(Action<int, ReviewFlow?> completed) => _pending.Add(completed);

    public void LaunchReviewFlow(ReviewFlow flow) => Launched.Add(flow);

    /// <summary>Completes every open request, with a flow when <paramref name="errorCode"/> is 0.</summary>
    public void Complete(int errorCode = 0)
    {
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var completed in pending) completed(errorCode, errorCode == 0 ? new ReviewFlow() : null);
    }
}
