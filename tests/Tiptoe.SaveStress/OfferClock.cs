using System.Globalization;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;

namespace Tiptoe.SaveStress;

/// <summary>"offer START NOW" (UTC instants, ISO 8601): the skin deal of a record whose offer
/// started at START, switched on at NOW in a game built as the main scene builds it, in the
/// process's own time zone. Prints whether an offer runs, the seconds left and the offer's start.</summary>
internal static class OfferClock
{
    public static int Run(string start, string now)
    {
        const DateTimeStyles utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        var startUtc = DateTime.Parse(start, CultureInfo.InvariantCulture, utc);
        var nowUtc = DateTime.Parse(now, CultureInfo.InvariantCulture, utc);
        var dir = Directory.CreateTempSubdirectory("tiptoe-offer-clock-");
        try
        {
            var host = new EngineHost(new EngineOptions { DataPath = dir.FullName, Clock = new FixedClock(nowUtc) });
            // The record's own form: the start as a UTC file time, as the game stores it.
            var fileTime = startUtc.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);
            var record = Persistent.JsonToData($$"""{"lastOffer":{{fileTime}},"AppWasOpenedBefore":true,"OfferSkinIndex":3}""")!;
            Directory.CreateDirectory(Path.Combine(dir.FullName, SaveGameSystem.subPath));
            Persistent.SaveBin(record, Path.Combine(dir.FullName, SaveGameSystem.subPath, SaveGameSystem.BinFileName));
            host.Scenes.CreateScene("Main");
            SkinDealSystem deal;
            using (host.DeferActivation())
            {
                var systems = new GameObject("Systems");
                systems.AddComponent<SaveGameSystem>();
                CosmeticsSystem.AddTo(systems, CosmeticsCatalogue.All);
                deal = OfferSystems.AddTo(systems).Deal;
            }
            host.Tick(1f / 60f);
            Console.Out.WriteLine(string.Join(' ',
                "has=" + (deal.HasOffer ? "yes" : "no"),
                "left=" + ((int)Math.Round(deal.RemainingOfferTime.TotalSeconds)).ToString(CultureInfo.InvariantCulture),
                "start=" + deal.OfferStartUtc!.Value.ToString("yyyy-MM-ddTHH:mm", CultureInfo.InvariantCulture)));
            return 0;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
