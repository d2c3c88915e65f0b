using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Platform;

/// <summary>The advert service of the current host. The desktop installs its reward break here
/// before the main scene is built; a host that installs nothing has no advert service, and the
/// advert controller then treats every request as it would in the authoring editor.</summary>
public static class AdvertProvider
{
    private static readonly HostLocal<IPublisherAds> current = new();

    /// <summary>The installed advert service, or null.</summary>
    public static IPublisherAds? Current
    {
        get => current.Value;
        set => current.Value = value;
    }
}
