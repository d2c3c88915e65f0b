/*
 * Checks how the offer start of a save record moves between its stored form, a UTC file time in
 * `lastOffer`, and the local DateTime that `LastOffer` gives. The time zone case needs a child
 * process, because the local zone belongs to the whole process.
 */
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Persistence;

public sealed class SaveFileDataTests
{
    [Fact]
    public void A_new_record_starts_the_offer_one_day_before_the_hosts_clock()
    {
        // The host comes first, since the record made next takes its time from this clock.
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc)) });
        var data = new SaveFileData();
        Assert.Equal(new DateTime(2024, 2, 29, 12, 0, 0, DateTimeKind.Utc), data.LastOffer.ToUniversalTime());
        Assert.Equal(DateTimeKind.Local, data.LastOffer.Kind);
        GC.KeepAlive(host);
    }

    [Fact]
    public void Setting_the_offer_start_from_local_time_stores_the_utc_instant()
    {
        var local = new DateTime(2024, 7, 10, 9, 30, 0, DateTimeKind.Local);
        var data = new SaveFileData(DateTime.UtcNow) { LastOffer = local };
        Assert.Equal(local.ToUniversalTime().ToFileTimeUtc(), data.lastOffer);
        Assert.Equal(local, data.LastOffer);
    }

    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    public void A_stored_offer_start_outside_the_calendar_reads_without_failing(long fileTime)
    {
        var data = Persistent.JsonToData($"{{\"lastOffer\":{fileTime}}}")!;
        var utc = data.LastOffer.ToUniversalTime();
        // File times begin in 1601 and DateTime ends in 9999, so the value must land at one end;
        // 1600 allows for a result just before that start.
        Assert.True(utc.Year is 1600 or 1601 or 9999, utc.ToString("o"));
    }

    [Fact]
    public void A_device_moved_to_another_time_zone_sees_the_same_offer_instant_in_its_new_local_time()
    {
        using var dir = new TempFolder();
        var path = dir.File("data.bin");
        var data = new SaveFileData(DateTime.UtcNow);
        data.lastOffer = new DateTime(2024, 1, 15, 6, 0, 0, DateTimeKind.Utc).ToFileTimeUtc();
        Persistent.SaveBin(data, path);

        string Read(string zone)
        {
            using var child = SaveChildProcess.Start(new Dictionary<string, string> { ["TZ"] = zone }, "zone", path);
            // Reading to the end before waiting keeps the child from blocking on a full pipe.
            var line = child.StandardOutput.ReadToEnd().Trim();
            child.WaitForExit();
            Assert.Equal(0, child.ExitCode);
            return line;
        }

        // The stored 06:00 UTC is 15:00 in Tokyo (+9) and 01:00 in New York (-5 in January), while
        // the second value stays put.
        Assert.Equal("2024-01-15T15:00:00 2024-01-15T06:00:00", Read("Asia/Tokyo"));
        Assert.Equal("2024-01-15T01:00:00 2024-01-15T06:00:00", Read("America/New_York"));
        Assert.Equal("2024-01-15T06:00:00 2024-01-15T06:00:00", Read("UTC"));
    }
}
