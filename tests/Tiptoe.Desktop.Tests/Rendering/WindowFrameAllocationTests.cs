using System.Text.RegularExpressions;
using Tiptoe.Desktop.Showcase;

namespace Tiptoe.Desktop.Tests.Rendering;

public sealed class WindowFrameAllocationTests
{
    [Fact]
    public void A_drawn_frame_of_the_showcase_allocates_nothing_once_warmed_up()
    {
        TiptoeProcess.RequireDisplay();
        var result = TiptoeProcess.Run(["bench", "--frames", "120", "--scene", ShowcaseScene.Name]);

        Assert.True(result.ExitCode == 0, $"tiptoe bench failed ({result.ExitCode}): {result.Error}");
        var match = Regex.Match(result.Output, @"allocated: (\d+) bytes in (\d+) frames");
        Assert.True(match.Success, $"No allocation line in:\n{result.Output}");
        Assert.Equal("120", match.Groups[2].Value);
        Assert.Equal("0", match.Groups[1].Value);
    }
}
