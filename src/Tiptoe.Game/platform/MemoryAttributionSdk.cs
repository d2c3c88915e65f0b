namespace Tiptoe.Game.Platform;

/// <summary>Keeps published events in memory; the mediation is ready when <see cref="InitializeMediation"/> is called.</summary>
public sealed class MemoryAttributionSdk : IAttributionSdk
{
    private readonly List<Action> _waiting = new();

    public List<CustomUserEvent> Events { get; } = new();

    public bool MediationInitialized { get; private set; }

    public void PublishCustomUserEvent(CustomUserEvent userEvent) => Events.Add(userEvent);

    public void OnMediationInitialized(Action action)
    {
        if (MediationInitialized) action();
        else _waiting.Add(action);
    }

    /// <summary>Marks the mediation ready and calls everyone who waited, in order.</summary>
    public void InitializeMediation()
    {
        if (MediationInitialized) return;
        MediationInitialized = true;
        foreach (var action in _waiting) action();
        _waiting.Clear();
    }
}
