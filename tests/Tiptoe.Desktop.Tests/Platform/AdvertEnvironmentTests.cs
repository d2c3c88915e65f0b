/*
 * Checks how an environment variable picks the advert answer when the desktop services are
 * installed. Each case installs twice on one host: first with no answer given, so the variable
 * decides, then with an explicit one, which must win. One log sink hears both installs.
 */
using Tiptoe.Desktop.Platform;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>Reads TIPTOE_ADVERTS, which belongs to the whole test process: kept out of the
/// parallel runs with the allocation guards.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AdvertEnvironmentTests
{
    [Theory]
    [InlineData(null, AdvertAnswer.PlayerChoice, false)]
    [InlineData("early-close", AdvertAnswer.EarlyClose, false)]
    [InlineData("No-Fill", AdvertAnswer.NoFill, false)]
    [InlineData("always\u001b[2J", AdvertAnswer.PlayerChoice, true)]
    public void The_environment_may_force_the_answer_and_a_bad_value_is_one_warning(string? value, AdvertAnswer expected, bool warns)
    {
        var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        // The finally block puts this value back even after a failed assertion; null stands for a
        // variable that was not set.
        var before = Environment.GetEnvironmentVariable(RewardBreakAdverts.EnvironmentVariable);
        Environment.SetEnvironmentVariable(RewardBreakAdverts.EnvironmentVariable, value);
        try
        {
            Assert.Equal(expected, DesktopPlatform.Install(host, new DesktopLocalization("en")).Adverts.Answer);
            // The command line's answer wins without reading the environment.
            Assert.Equal(AdvertAnswer.Ok, DesktopPlatform.Install(host, new DesktopLocalization("en"), AdvertAnswer.Ok).Adverts.Answer);
        }
        finally
        {
            Environment.SetEnvironmentVariable(RewardBreakAdverts.EnvironmentVariable, before);
        }
        var warnings = log.Messages(LogLevel.Warning);
        // The count covers both installs, so one warning also shows that the second install added
        // none.
        Assert.Equal(warns ? 1 : 0, warnings.Count);
        Assert.All(warnings, w => Assert.DoesNotContain('\u001b', w));
    }
}
