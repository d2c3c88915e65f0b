namespace Tiptoe.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tiptoe-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_written_in_a_frame_are_on_disk_at_its_end_and_read_by_the_next_run()
    {
        var host = new EngineHost(new EngineOptions { DataPath = _dir });
        host.Preferences.SetInt("LastLevelIndex", 4);
        host.Preferences.SetInt("settings.audioActive", 2);
        host.Tick(0.01f);

        var again = new EngineHost(new EngineOptions { DataPath = _dir });
        Assert.Equal(4, again.Preferences.GetInt("LastLevelIndex"));
        Assert.Equal(2, again.Preferences.GetInt("settings.audioActive", 1));
        Assert.Equal(7, again.Preferences.GetInt("missing", 7));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":")]
    public void A_damaged_file_gives_an_empty_store_and_one_error(string content)
    {
        File.WriteAllText(Path.Combine(_dir, "preferences.json"), content);
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var prefs = new Preferences(Path.Combine(_dir, "preferences.json"), log);
        Assert.False(prefs.HasKey("a"));
        Assert.Single(sink.Messages(LogLevel.Error));
    }
}
