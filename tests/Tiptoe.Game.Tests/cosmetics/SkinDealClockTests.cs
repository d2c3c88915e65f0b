using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The skin deal's clock in a child process whose time zone changes to or from
/// daylight-saving time between an offer's start and now: offers and the day's pause are counted
/// in real time, so the zone changes nothing.</summary>
public sealed class SkinDealClockTests
{
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // zone, offer start (UTC), now (UTC), what the deal says
        // Berlin's clocks go forward at 01:00 UTC on 31 March 2024: nine minutes in, one is left.
        { "Europe/Berlin", "2024-03-31T00:55", "2024-03-31T01:04", "has=yes left=60 start=2024-03-31T00:55" },
        // ... and back at 01:00 UTC on 27 October 2024: the offer is not an hour longer.
        { "Europe/Berlin", "2024-10-27T00:55", "2024-10-27T01:04", "has=yes left=60 start=2024-10-27T00:55" },
        // 23½ hours across the spring change are not a day: no new offer yet.
        { "Europe/Berlin", "2024-03-30T12:00", "2024-03-31T11:30", "has=no left=0 start=2024-03-30T12:00" },
        // 24½ hours across the autumn change are: a new offer starts.
        { "Europe/Berlin", "2024-10-26T12:00", "2024-10-27T12:30", "has=yes left=600 start=2024-10-27T12:30" },
        { "America/New_York", "2024-11-03T05:55", "2024-11-03T06:04", "has=yes left=60 start=2024-11-03T05:55" },
        { "UTC", "2024-10-27T00:55", "2024-10-27T01:04", "has=yes left=60 start=2024-10-27T00:55" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_offer_and_the_pause_after_it_last_as_long_across_a_daylight_saving_change(string zone, string start, string now, string expected)
    {
        using var child = SaveChildProcess.Start(new Dictionary<string, string> { ["TZ"] = zone }, "offer", start, now);
        var output = child.StandardOutput.ReadToEnd().Trim();
        var error = child.StandardError.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, $"The offer clock failed ({child.ExitCode}): {error}");
        Assert.Equal(expected, output);
    }
}
