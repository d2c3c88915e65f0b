using System.Text.RegularExpressions;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>Frames with hint cards and blinking arrows, drawn in a real window, measured alone:
/// other tests' windows on the same virtual screen would take the focus from it mid-measure.</summary>
[Collection(AllocationCollection.Name)]
public sealed class HintFrameAllocationTests
{
    [Theory]
    [InlineData("9")]
    [InlineData("10")]
    public void A_drawn_frame_with_hints_allocates_nothing_once_warmed_up(string level)
    {
        // Level 9 shows its first card; level 10 blinks its arrows and floats its card.
        TiptoeProcess.RequireDisplay();
        var result = TiptoeProcess.Run(["bench", "--frames", "120", "--level", level]);

        Assert.True(result.ExitCode == 0, $"tiptoe bench failed ({result.ExitCode}): {result.Error}");
        var match = Regex.Match(result.Output, @"allocated: (\d+) bytes in (\d+) frames");
        Assert.True(match.Success, $"No allocation line in:\n{result.Output}");
        Assert.Equal("120", match.Groups[2].Value);
        Assert.Equal("0", match.Groups[1].Value);
    }
}
