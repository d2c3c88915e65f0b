namespace Tiptoe.Game.Mechanisms;

/// <summary>Something a teleport entrance sends to its exit (the cat) when it is not busy.</summary>
public interface ITeleportTraveller
{
    /// <summary>True while it cannot start a teleport (caught, shocked, already teleporting).</summary>
    bool IsBusy { get; }

    /// <summary>Moves through <paramref name="enter"/> to <paramref name="exit"/> by itself.</summary>
    void StartTeleporting(Component enter, Component exit);
}
