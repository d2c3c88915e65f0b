/*
 * Puts awkward files on a real disk and reads them with LevelFileReader. Make builds one named
 * kind in a temporary folder, and both the level and the replay reader must refuse it with the
 * same single line, soon and with little memory used. xUnit creates a new instance for each test
 * case, so the cases do not share a folder, and Dispose removes it afterwards.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tiptoe.Game.Levels;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>Level and replay files as a disk holds them, hostile ones included: each is read or
/// refused in one line, at once, without reading what it must not.</summary>
public sealed class LevelFileDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tiptoe-levelfiles-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>Makes the named hostile file and returns its path.</summary>
    private string Make(string kind)
    {
        // The name is the same for the different kinds, so the expected lines can all begin with
        // Level_9.json.
        var path = At("Level_9.json");
        switch (kind)
        {
            case "fifo":
                // C# has no octal literals: "644" in base 8 is 6 * 64 + 4 * 8 + 4 = 420.
                Assert.Equal(0, mkfifo(path, Convert.ToUInt32("644", 8)));
                break;
            case "link to a fifo":
                Assert.Equal(0, mkfifo(At("pipe"), Convert.ToUInt32("644", 8)));
                File.CreateSymbolicLink(path, At("pipe"));
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse 3 GB":
                // Sets the length without writing the content. The L keeps the product,
                // 3221225472, from overflowing an int.
                using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case "one byte too long":
                // The brackets add two to MaxFileBytes - 1 spaces, which makes 4194305 bytes. The
                // content is valid JSON, so the size is what gets it refused.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes("[" + new string(' ', (int)LevelFileReader.MaxFileBytes - 1) + "]"));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, At("gone"));
                break;
            case "missing":
                break;
            default:
                throw new ArgumentException(kind);
        }
        return path;
    }

    [Theory]
    [InlineData("fifo", "it is empty or not a regular file")]
    [InlineData("link to a fifo", "it is empty or not a regular file")]
    [InlineData("device", "it is empty or not a regular file")]
    [InlineData("sparse 3 GB", "it is 3221225472 bytes long, more than the 4194304 a file of its kind may hold")]
    [InlineData("one byte too long", "it is 4194305 bytes long, more than the 4194304 a file of its kind may hold")]
    [InlineData("empty", "it is empty or not a regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("dangling link", "it is a link to nothing")]
    [InlineData("missing", "it does not exist")]
    public async Task A_file_that_is_no_level_file_is_refused_in_one_line_without_being_read(string kind, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Make(kind);
        // A pipe would block the open for ever and a device never ends: the read must not wait.
        var read = Task.Run(() =>
        {
            // The counter belongs to the current thread, so both readings and the reads between
            // them must stay in this lambda, with no await.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var problems = new List<string>();
            var level = LevelFileReader.ReadFile(path, problems);
            var replayProblems = new List<string>();
            var replay = LevelFileReader.ReadReplayFile(path, replayProblems);
            return (level, problems, replay, replayProblems, allocated: GC.GetAllocatedBytesForCurrentThread() - before);
        });
        // WhenAny does not stop the loser: a read that hangs stays blocked in the background while
        // the test fails.
        var ended = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(ended == read, $"reading a {kind} did not end");
        // The await also rethrows an exception from the reads, which WhenAny does not.
        var (level, problems, replay, replayProblems, allocated) = await read;
        Assert.Null(level);
        Assert.Null(replay);
        Assert.Equal(new[] { "Level_9.json: cannot be read: " + reason }, problems);
        Assert.Equal(problems, replayProblems);
        // Refused by its length: nothing near its size was read into memory.
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    [Fact]
    public void A_level_with_a_byte_order_mark_reads_like_one_without()
    {
        var text = File.ReadAllText(Path.Combine(LevelPaths.Folder, "Level_3.json"));
        var path = At("Level_3.json");
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the mark, whose first byte is 0xEF, really is in the file.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);
        var problems = new List<string>();
        var level = LevelFileReader.ReadFile(path, problems);
        Assert.Empty(problems);
        // ReadAllText drops a byte order mark, so this parses the text without one for comparison.
        Assert.Equal(LevelFileReader.Parse("Level_3.json", text, problems)!.Objects.Count, level!.Objects.Count);
    }
}
