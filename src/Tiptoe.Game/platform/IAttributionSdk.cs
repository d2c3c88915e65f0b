namespace Tiptoe.Game.Platform;

/// <summary>The attribution SDK: receives the game's analytics events and says when the advert
/// mediation is ready.</summary>
public interface IAttributionSdk
{
    /// <summary>Sends one event. Called on the frame thread.</summary>
    void PublishCustomUserEvent(CustomUserEvent userEvent);

    /// <summary>Calls <paramref name="action"/> once the advert mediation has initialised (at
    /// once when it already has).</summary>
    void OnMediationInitialized(Action action);
}
