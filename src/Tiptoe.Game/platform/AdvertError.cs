namespace Tiptoe.Game.Platform;

/// <summary>Why a rewarded video could not be shown, as the advert service words it.</summary>
public sealed class AdvertError(string message)
{
    /// <summary>The service's text; never null.</summary>
    public string Message { get; } = message ?? "";

    public override string ToString() => Message;
}
