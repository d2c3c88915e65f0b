using System.Text.RegularExpressions;
using Tiptoe.Desktop.Showcase;

namespace Tiptoe.Desktop.Tests.Rendering;

// With the other allocation guards, alone: on a machine busy with the rest of the suite, a
// bench run here counted 88 bytes in its frames now and then (levels 8 and 16, not seen alone).
[Collection(AllocationCollection.Name)]
public sealed class WindowFrameAllocationTests
{
    public static TheoryData<string[]> Scenes => new()
    {
        { ["--scene", ShowcaseScene.Name] },
        // A conveyor belt scrolls its texture every frame; guards walk, so shapes are merged anew each frame.
        { ["--level", "16"] },
        // Turrets fire pooled bullets that appear and vanish.
        { ["--level", "11"] },
        { ["--level", "8"] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_drawn_frame_allocates_nothing_once_warmed_up(string[] scene)
    {
        TiptoeProcess.RequireDisplay();
        var result = TiptoeProcess.Run(["bench", "--frames", "120", .. scene]);

        Assert.True(result.ExitCode == 0, $"tiptoe bench failed ({result.ExitCode}): {result.Error}");
        var match = Regex.Match(result.Output, @"allocated: (\d+) bytes in (\d+) frames");
        Assert.True(match.Success, $"No allocation line in:\n{result.Output}");
        Assert.Equal("120", match.Groups[2].Value);
        Assert.Equal("0", match.Groups[1].Value);
    }
}
