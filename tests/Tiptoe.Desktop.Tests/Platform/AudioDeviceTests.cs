/*
 * Runs the audio manager and its software mixer against a real, opened audio device that discards
 * what it is given. The constructor writes a temporary ALSA configuration, points the native
 * environment at it and only then opens the device; Dispose undoes this. The tests start sounds,
 * then poll the mixer's levels and frame counter, because rendering goes on beside the test. One
 * test covers the volume controls, the other the allocations of a steady frame.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The game's audio on an opened device: ALSA's null device, which takes samples like
/// a sound card and plays them nowhere. These run alone: the device is the process's own.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AudioDeviceTests : IDisposable
{
    // ALSA reads the native environment, which .NET's own copy does not reach.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private readonly string _config = Path.Combine(Path.GetTempPath(), "tiptoe-alsa-" + Guid.NewGuid().ToString("N") + ".conf");
    private readonly string? _previousConfig = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");

    public AudioDeviceTests()
    {
        Assert.True(File.Exists("/usr/share/alsa/alsa.conf"), "ALSA's configuration is missing (Debian package libasound2-data).");
        // The exclamation mark makes ALSA replace the default defined by the included system file
        // instead of merging with it.
        File.WriteAllText(_config, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // This has to come before the device is opened, or ALSA would choose its default from the
        // machine's own configuration.
        SetNativeVariable("ALSA_CONFIG_PATH", _config, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        Assert.True(Raylib.IsAudioDeviceReady(), "The null audio device did not open.");
    }

    public void Dispose()
    {
        // Each test holds its audio manager in a using local, so the manager is disposed before
        // the device is closed here.
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        if (_previousConfig is null) UnsetNativeVariable("ALSA_CONFIG_PATH");
        else SetNativeVariable("ALSA_CONFIG_PATH", _previousConfig, 1);
        File.Delete(_config);
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "Timed out waiting until " + what);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Music_volume_zero_silences_only_the_music_and_the_master_volume_silences_what_the_device_plays()
    {
        using var audio = new RaylibAudioManager();
        var mixer = new RaylibAudioMixer(audio.Mixer);
        audio.PlayMusic(GameSounds.MusicMenu);
        Assert.True(audio.WaitUntilReady(TimeSpan.FromSeconds(20)), "The sounds were not made in time.");
        audio.Play(GameSounds.ElectricLoop);
        // Both levels must be heard first; otherwise the silence checked later could just mean
        // that nothing had started.
        WaitFor(() => audio.Mixer.MusicLevel > 0.01f && audio.Mixer.EffectsLevel > 0.01f, "music and the hum sound");
        Assert.True(audio.IsStreaming);

        audio.MusicVolume = 0f;
        WaitFor(() => audio.Mixer.MusicLevel == 0f, "the music is silent");
        var rendered = audio.Mixer.RenderedFrames;
        // A tenth of a second of further samples has to be rendered, so the levels below describe
        // sound made after the music fell silent.
        WaitFor(() => audio.Mixer.RenderedFrames > rendered + SoftwareMixer.SampleRate / 10, "the device takes more samples");
        Assert.Equal(0f, audio.Mixer.MusicLevel);
        Assert.True(audio.Mixer.EffectsLevel > 0.01f, "the effects fell silent too");
        Assert.Equal(GameSounds.MusicMenu, audio.CurrentMusic);
        Assert.True(audio.IsStreaming);

        // The sound switch: the master volume silences what the device is given.
        Assert.True(mixer.SetFloat(RaylibAudioMixer.MasterVolume, RaylibAudioMixer.SilentDecibels));
        rendered = audio.Mixer.RenderedFrames;
        WaitFor(() => audio.Mixer.RenderedFrames > rendered + SoftwareMixer.SampleRate / 10, "the device takes more samples");
        Assert.Equal(0f, audio.Mixer.OutputLevel);
        // The effects level stays up while the output level is zero: it is measured ahead of the
        // master volume, which tells muting from stopping.
        Assert.True(audio.Mixer.EffectsLevel > 0.01f, "the hum stopped instead of being muted");
        Assert.True(mixer.SetFloat(RaylibAudioMixer.MasterVolume, 0f));
        WaitFor(() => audio.Mixer.OutputLevel > 0.01f, "the hum comes back");
    }

    [Fact]
    public void Steady_frames_with_music_footsteps_and_a_hum_allocate_nothing()
    {
        using var audio = new RaylibAudioManager();
        audio.PlayMusic(GameSounds.MusicPlay);
        Assert.True(audio.WaitUntilReady(TimeSpan.FromSeconds(20)), "The sounds were not made in time.");
        audio.Play(GameSounds.Belt);
        var hum = audio.PlayLoop(GameSounds.LaserHum, 0.5f);
        Assert.True(hum != 0, "the hum did not start");
        var cadence = new FootstepCadence(audio);
        void Frame(int i)
        {
            // Each 120-frame cycle is 1.5 seconds of walking at 0.9 followed by half a second of
            // standing still.
            cadence.Advance(i % 120 < 90 ? 0.9f : 0f, 1f / 60f);
            // A laser's hum following the cat's distance, as every frame of play does.
            Assert.True(audio.SetLoopVolume(hum, 0.3f + 0.2f * MathF.Sin(i * 0.05f)));
            // Asking again for the track that is already playing must cost no allocation either.
            audio.PlayMusic(GameSounds.MusicPlay);
            if (i % 40 == 0) audio.Play(GameSounds.Bounce, 0.8f);
            if (i % 97 == 0) audio.StopAll(GameSounds.Zap);
        }
        // The warm-up spans one whole walking cycle and reaches both occasional calls (frames 0,
        // 40 and 80; frames 0 and 97), so first-call costs fall outside the measurement.
        for (var i = 0; i < 120; i++) Frame(i);
        var steps = cadence.Steps;
        // This counter covers the calling thread alone, so allocations made on other threads do
        // not show up in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty measurement: 600 frames hold five cycles, or 7.5 seconds of
        // walking.
        Assert.True(cadence.Steps > steps + 20, "the cat took no steps");
        WaitFor(() => audio.Mixer.MusicLevel > 0.01f, "the music sounds");
    }
}
