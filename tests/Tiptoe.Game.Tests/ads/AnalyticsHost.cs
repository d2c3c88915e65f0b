/*
 * Sets up the static services that the analytics events use, and reads back what they logged. The
 * constructor installs the attribution SDK and the catalogue and then runs one frame, after which
 * the save record is loaded; disposing ends the save host underneath.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Ads;

/// <summary>A host with a loaded save record, an in-memory attribution SDK and a small cosmetics
/// catalogue (skins "cat_orange", "cat_black", ...; trails "trail_stars", ...).</summary>
internal sealed class AnalyticsHost : IDisposable
{
    private readonly SaveHostFixture _save = new();

    public AnalyticsHost()
    {
        DeviceServices.Attribution = Sdk;
        BrioEvents.Cosmetics = Catalogue;
        _save.Host.RunFrames(1);
    }

    public MemoryAttributionSdk Sdk { get; } = new();
    public FakeCatalogue Catalogue { get; } = new();
    public SaveHostFixture Save => _save;

    /// <summary>
    /// Picks the analytics lines out of the log by their prefix, so other messages at Info level do
    /// not disturb a test.
    /// </summary>
    public List<string> EventLines()
        => _save.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog: ", StringComparison.Ordinal)).ToList();

    public void Dispose() => _save.Dispose();

    internal sealed class FakeCatalogue : IAnalyticsCosmetics
    {
        /// <summary>
        /// The id is the index, here and in the show counts below: skin 1 is cat_black with 4
        /// shows. An id outside the array throws.
        /// </summary>
        private static readonly string[] Skins = ["cat_orange", "cat_black", "cat_tux", "cat_ninja"];
        private static readonly string[] Trails = ["trail_stars", "trail_bubbles", "trail_fish"];

        public int[] SkinShows { get; } = [0, 4, 0, 1];
        public int[] TrailShows { get; } = [2, 0, 7];

        public string GetSkinFileName(int skinId) => Skins[skinId];
        public string GetTrailFileName(int trailId) => Trails[trailId];
        public int GetShowCountForSkin(int skinId) => SkinShows[skinId];
        public int GetShowCountForTrail(int trailId) => TrailShows[trailId];
    }
}
