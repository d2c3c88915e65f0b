/*
 * Exercises the desktop implementations of the game's platform services: analytics, notifications,
 * translations, store review and the audio mixer. Most tests build a host over a temporary folder
 * with a clock that moves only when told to, install the services or construct one directly, and
 * then drive it through game components or its own methods. Results are read back from the files
 * on disk, from the shared log sink or from the mixer's levels. No audio device is opened, since
 * the mixer is rendered by hand.
 */
using System.Text.Json;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Only a path is made here, so a test that needs the folder beforehand creates it, and Dispose
    /// checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tiptoe-desktop-" + Guid.NewGuid().ToString("N"));
    private readonly FixedClock _clock = new(Noon);
    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private EngineHost Host()
    {
        var host = new EngineHost(new EngineOptions { DataPath = _dir, Clock = _clock });
        host.Log.AddSink(_log);
        return host;
    }

    [Fact]
    public void Analytics_events_become_one_json_line_each()
    {
        var host = Host();
        DesktopPlatform.Install(host, new DesktopLocalization("en"));
        host.Scenes.CreateScene("Main");
        new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        host.RunFrames(1);

        BrioEvents.Level_Load(3);
        // The quotation marks in the reason test the escaping: the line must still parse and give
        // back the same text.
        BrioEvents.RV_LevelSkipVideoFailed(3, "no \"fill\"");

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_3", first.RootElement.GetProperty("element").GetString());
        Assert.Equal(Noon, first.RootElement.GetProperty("time").GetDateTime().ToUniversalTime());
        // A detail the event does not carry is left out of the line, not written as null.
        Assert.False(first.RootElement.TryGetProperty("dim1", out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("rewarded_video", second.RootElement.GetProperty("name").GetString());
        Assert.Equal("no \"fill\"", second.RootElement.GetProperty("dim1").GetString());
    }

    [Fact]
    public void The_analytics_file_rotates_once_it_would_pass_its_limit()
    {
        var host = Host();
        var sdk = new JsonlAttributionSdk(_dir, _clock, host.Log, maxBytes: 1000);
        // Two-digit level numbers and a standing clock keep the lines equally long, so the file
        // sizes below depend only on how many lines fit.
        for (var i = 10; i < 40; i++)
            sdk.PublishCustomUserEvent(new CustomUserEvent(new AttributionEventDetails("game_action", "level", "level_" + i, "load")));

        Assert.True(new FileInfo(sdk.FilePath).Length <= 1000);
        // The lower bound shows that the file was nearly full when it rotated, not cut off early.
        Assert.True(new FileInfo(sdk.RotatedFilePath).Length is > 800 and <= 1000);
        int Element(string line)
        {
            using var doc = JsonDocument.Parse(line);
            return int.Parse(doc.RootElement.GetProperty("element").GetString()!["level_".Length..]);
        }
        // If, say, three rotated and two current lines remained, the expected numbers would be 35
        // to 39: older events may be dropped, but only from the front.
        var rotated = File.ReadAllLines(sdk.RotatedFilePath).Select(Element).ToList();
        var current = File.ReadAllLines(sdk.FilePath).Select(Element).ToList();
        // The two files hold the newest events, in order, with nothing lost at the seam.
        Assert.Equal(Enumerable.Range(40 - rotated.Count - current.Count, rotated.Count + current.Count), rotated.Concat(current));
        Assert.Equal(39, current[^1]);
    }

    [Fact]
    public void A_failing_analytics_file_logs_once_and_never_throws()
    {
        var host = Host();
        // A directory occupying the file's name makes the writes fail, whatever the user's
        // permissions.
        Directory.CreateDirectory(Path.Combine(_dir, "analytics.jsonl"));
        var sdk = new JsonlAttributionSdk(_dir, _clock, host.Log);
        var e = new CustomUserEvent(new AttributionEventDetails("n", "c", "e", "a"));
        sdk.PublishCustomUserEvent(e);
        sdk.PublishCustomUserEvent(e);
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_four_reminders_are_kept_in_the_notifications_file_and_passed_ones_count_as_displayed_at_start()
    {
        var host = Host();
        DesktopPlatform.Install(host, new DesktopLocalization("de"));
        host.Scenes.CreateScene("Main");
        new GameObject("Notifications").AddComponent<NotificationSystem>();
        host.Tick(0f);
        host.SetApplicationPaused(true);

        var path = Path.Combine(_dir, "notifications.json");
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            var scheduled = doc.RootElement.GetProperty("scheduled").EnumerateArray().ToList();
            // The clock has not moved since the start, so the hours can be counted from noon
            // exactly.
            Assert.Equal([24.0, 48, 72, 128], scheduled.Select(n => (n.GetProperty("deliveryTime").GetDateTime().ToUniversalTime() - Noon).TotalHours));
            Assert.Equal("Deine Katze vermisst dich!", scheduled[0].GetProperty("title").GetString());
            Assert.Equal("game.notifications", doc.RootElement.GetProperty("channels")[0].GetProperty("id").GetString());
        }
        // No temporary file may be left beside the finished one.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        // Fifty hours later the game starts again: two reminders have been delivered.
        _clock.Advance(TimeSpan.FromHours(50));
        // A new service on the same folder stands for the restart. At 50 hours the reminders for
        // 24 and 48 have passed, while those for 72 and 128 are still to come.
        var service = new FileNotificationService(_dir, [new NotificationChannel("game.notifications", "Game Notifications", "")], _clock, host.Log);
        Assert.Equal(2, service.Displayed.Count);
        Assert.Equal(2, service.Scheduled.Count);
        service.DismissAllDisplayedNotifications();
        service.CancelAllScheduledNotifications();
        // Reading the folder once more proves that dismissing and cancelling changed the file, not
        // just the lists in memory.
        var reread = new FileNotificationService(_dir, service.Channels, _clock, host.Log);
        Assert.Empty(reread.Displayed);
        Assert.Empty(reread.Scheduled);
    }

    /// <summary>
    /// The cases are a title of the wrong type, missing fields, an object in place of the array, an
    /// unreadable date and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"scheduled\":[{\"title\":1}]}")]
    [InlineData("{\"scheduled\":[{\"title\":\"a\"}]}")]
    [InlineData("{\"scheduled\":{\"title\":\"a\"}}")]
    [InlineData("{\"scheduled\":[{\"title\":\"a\",\"body\":\"b\",\"group\":\"g\",\"deliveryTime\":\"soon\",\"smallIcon\":\"\",\"largeIcon\":\"\"}]}")]
    [InlineData("not json")]
    public void A_damaged_notifications_file_starts_with_none_and_one_error_and_is_written_anew(string content)
    {
        var host = Host();
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "notifications.json");
        File.WriteAllText(path, content);
        var service = new FileNotificationService(_dir, [], _clock, host.Log);
        Assert.Empty(service.Scheduled);
        Assert.Single(_log.Messages(LogLevel.Error));

        // A failed load must not block later writes: a second service can only find this reminder
        // if the damaged content was replaced.
        service.ScheduleNotification(new GameNotification { Title = "t", Body = "b", Group = "g", DeliveryTime = _clock.UtcNow.AddHours(24) });
        Assert.Single(new FileNotificationService(_dir, [], _clock, host.Log).Scheduled);
    }

    private static readonly string[] Terms =
    [
        "Headline PN 24 hours", "Text PN 24 hours", "Headline PN 48 hours", "Text PN 48 hours",
        "Headline PN 72 hours", "Text PN 72 hours", "Headline PN 120 hours", "Text PN 120 hours",
    ];

    /// <summary>
    /// Region and encoding suffixes are ignored, while an unsupported, empty or null language falls
    /// back to English.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("es-MX", "es")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void Every_reminder_term_has_its_own_text_in_the_chosen_language(string? asked, string language)
    {
        var l = new DesktopLocalization(asked);
        Assert.Equal(language, l.Language);
        var texts = Terms.Select(l.Translate).ToList();
        // Translate returns an unknown term unchanged, so a missing entry would show up here by
        // the PN in its name.
        Assert.All(texts, t => Assert.DoesNotContain("PN", t));
        Assert.Equal(Terms.Length, texts.Distinct().Count());
        // No text may equal an English one, which would reveal a silent fallback; English itself
        // is skipped because it would match entirely.
        if (language != "en") Assert.Empty(texts.Intersect(Terms.Select(new DesktopLocalization("en").Translate)));
        Assert.Equal("Unknown term", l.Translate("Unknown term"));
    }

    [Fact]
    public void The_review_flow_is_prepared_at_start_and_launching_it_asks_for_the_rating_panel()
    {
        var host = Host();
        var platform = DesktopPlatform.Install(host, new DesktopLocalization("en"));
        host.Scenes.CreateScene("Main");
        new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        new GameObject("Review").AddComponent<ReviewSystem>();
        var requests = 0;
        platform.StoreReview.PanelRequested += () => requests++;
        host.RunFrames(1);
        // Both messages are logged before any level finishes, so the flow is ready by the time it
        // is launched.
        Assert.Equal(["Request Review", "Review ready"], _log.Messages(LogLevel.Info));

        ReviewSystem.Instance.OnLevelFinished(3);
        // No frame runs in between: the request is raised within the OnLevelFinished call.
        Assert.Equal(1, requests);
        Assert.True(platform.StoreReview.IsPanelShown);
        var closed = new List<int>();
        platform.StoreReview.PanelClosed += closed.Add;
        platform.StoreReview.Rate(5);
        Assert.False(platform.StoreReview.IsPanelShown);
        Assert.Equal([5], closed);
        // Six is rejected by its range even though the panel is already closed.
        Assert.Throws<ArgumentOutOfRangeException>(() => platform.StoreReview.Rate(6));
    }

    [Fact]
    public void With_the_sound_switch_off_the_game_plays_nothing_and_switching_it_on_brings_the_sound_back()
    {
        var host = Host();
        var platform = DesktopPlatform.Install(host, new DesktopLocalization("en"));
        var mixer = platform.Audio.Mixer;
        // The sounds the manager would make once the device is open.
        foreach (var name in new[] { GameSounds.Footstep, GameSounds.ElectricLoop })
            mixer.AddSound(name, SoundSynth.Render(name)!, GameSounds.IsLoop(name));
        // A constant non-zero signal makes the music audible at whatever position it is rendered.
        mixer.AddMusic("tune", Enumerable.Repeat(0.2f, 4800).ToArray());
        // The switch is stored before the settings component exists, so the component has to apply
        // it while starting up.
        host.Preferences.SetInt("settings.audioActive", 0);
        host.Scenes.CreateScene("Main");
        new GameObject("Settings").AddComponent<SettingsSystem>();
        host.RunFrames(1);

        mixer.PlayMusic("tune");
        mixer.Play(GameSounds.ElectricLoop, 1f, 1f);
        mixer.Play(GameSounds.Footstep, 1f, 1f);
        var output = new float[SoftwareMixer.SampleRate / 2];
        mixer.Render(output);
        Assert.Equal(0f, output.Max(MathF.Abs));
        // The effects were being mixed although the output was zero, so the silence comes from the
        // master volume.
        Assert.True(mixer.EffectsLevel > 0f, "nothing was playing");

        SettingsSystem.SetAudio(true);
        // Nothing is played again here; what is heard must come from sounds started while the
        // output was muted.
        mixer.Render(output);
        Assert.True(mixer.OutputLevel > 0.05f, $"the sound did not come back ({mixer.OutputLevel})");
        SettingsSystem.PauseAudio();
        mixer.Render(output);
        Assert.Equal(0f, mixer.OutputLevel);
    }

    /// <summary>
    /// The gain is ten to the power of decibels / 20: -20 gives 0.1 and -6.0206 gives 0.5. At the
    /// three decimals compared, the 0.0001 that -80 would give also counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    public void The_mixer_turns_decibels_into_a_gain(float decibels, float gain)
    {
        var mixer = new RaylibAudioMixer();
        Assert.True(mixer.SetFloat("masterVolume", decibels));
        Assert.Equal(gain, mixer.LinearVolume, 3);
        // A parameter name the mixer does not know is refused with false, not an exception.
        Assert.False(mixer.SetFloat("musicVolume", 0f));
    }
}
