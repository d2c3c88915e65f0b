/*
 * Checks the software mixer by rendering into arrays and comparing samples with plain arithmetic.
 * Fixture loads sounds of constant level, so a settled output sample is the sum of each level
 * times its volume, as long as the mix is not loud. Run moves the mixer on by rendering, without
 * waiting, so a test has to render past a fade before it reads a settled value. The last sample
 * gives that value, and differences between neighbours reveal the jumps that would be heard as
 * clicks.
 */
using Tiptoe.Desktop.Platform;

namespace Tiptoe.Desktop.Tests.Platform;

public sealed class SoftwareMixerTests
{
    private const int Rate = SoftwareMixer.SampleRate;

    /// <summary>A mixer with two steady "music" loops and a steady loop and a one-shot effect,
    /// each a constant level so that what reaches the output is easy to tell apart.</summary>
    internal static SoftwareMixer Fixture(int voices = 8)
    {
        var mixer = new SoftwareMixer(voices);
        // The levels all differ, so a sum tells which sounds are in it: "a" with "hum" gives 0.4,
        // "b" with "hum" 0.5. The 1000 samples of "blip" are what the one-shot test's frame counts
        // rest on.
        mixer.AddMusic("a", Constant(0.1f, Rate));
        mixer.AddMusic("b", Constant(0.2f, Rate));
        mixer.AddSound("hum", Constant(0.3f, Rate / 2), loop: true);
        mixer.AddSound("blip", Constant(0.25f, 1000), loop: false);
        return mixer;
    }

    private static float[] Constant(float value, int length)
    {
        var s = new float[length];
        Array.Fill(s, value);
        return s;
    }

    /// <summary>
    /// Makes one float per frame and cuts a fraction of a frame off. Calls follow on from each
    /// other, so a second Run continues where the first ended.
    /// </summary>
    private static float[] Run(SoftwareMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void Music_volume_zero_silences_the_music_and_nothing_else()
    {
        var mixer = Fixture();
        mixer.PlayMusic("a");
        mixer.Play("hum", 1f, 1f);
        // Lets the music finish fading in; only then does the next run hold the full 0.1 + 0.3.
        Run(mixer, 2f);
        Assert.Equal(0.4f, Run(mixer, 0.1f)[^1], 3);

        mixer.MusicVolume = 0f;
        var after = Run(mixer, 0.2f);
        // The volume mutes the music without stopping it: its level is exactly zero, yet the
        // current name stays "a", so raising the volume below brings it back.
        Assert.Equal(0f, mixer.MusicLevel);
        Assert.Equal(0.3f, mixer.EffectsLevel, 3);
        Assert.Equal(0.3f, after[^1], 3);
        Assert.Equal("a", mixer.CurrentMusic);

        mixer.MusicVolume = 1f;
        mixer.EffectsVolume = 0f;
        Run(mixer, 0.2f);
        Assert.Equal(0.1f, mixer.MusicLevel, 3);
        Assert.Equal(0f, mixer.EffectsLevel);
    }

    [Fact]
    public void Changing_music_crossfades_with_equal_power_and_ends_on_the_new_loop()
    {
        var mixer = Fixture();
        mixer.PlayMusic("a");
        Run(mixer, 2f);
        mixer.PlayMusic("b");
        var fade = Run(mixer, SoftwareMixer.CrossfadeSeconds + 0.1f);
        Assert.Equal("b", mixer.CurrentMusic);
        Assert.Equal(0.2f, fade[^1], 4);
        // Halfway both loops sound at about 0.707 of their level.
        var half = fade[(int)(SoftwareMixer.CrossfadeSeconds / 2 * Rate)];
        // The sum is 0.0707 + 0.1414, about 0.212. A straight-line fade would give 0.15 here,
        // which two decimals are enough to tell apart.
        Assert.Equal(0.707f * 0.1f + 0.707f * 0.2f, half, 2);
        // No step anywhere in the fade.
        for (var i = 1; i < fade.Length; i++) Assert.True(MathF.Abs(fade[i] - fade[i - 1]) < 0.001f, $"step at {i}");

        // Asking for the loop that plays already changes nothing; the empty name fades out.
        mixer.PlayMusic("b");
        Assert.Equal(0.2f, Run(mixer, 0.1f)[^1], 4);
        mixer.PlayMusic("");
        Assert.Equal("", mixer.CurrentMusic);
        Assert.Equal(0f, Run(mixer, SoftwareMixer.CrossfadeSeconds + 0.1f)[^1]);
    }

    [Fact]
    public void Quick_changes_of_music_never_cut_a_loop_off_mid_fade()
    {
        var mixer = Fixture();
        mixer.AddMusic("c", Constant(0.15f, Rate));
        mixer.PlayMusic("a");
        Run(mixer, 2f);
        var output = new List<float>();
        // Each change comes 0.3 s after the one before. The pieces are joined into one list, so
        // the joins between renders are checked as well.
        foreach (var next in new[] { "b", "c", "a", "b" })
        {
            mixer.PlayMusic(next);
            output.AddRange(Run(mixer, 0.3f));
        }
        output.AddRange(Run(mixer, 2f));
        // A loop of level 0.1 dropped at half its gain would make a step of 0.05, fifty times the
        // limit.
        for (var i = 1; i < output.Count; i++) Assert.True(MathF.Abs(output[i] - output[i - 1]) < 0.001f, $"step at {i}");
        Assert.Equal(0.2f, output[^1], 4);
    }

    [Fact]
    public void Stopping_a_sound_fades_every_instance_of_it_out_without_a_click()
    {
        var mixer = Fixture();
        mixer.Play("hum", 1f, 1f);
        mixer.Play("hum", 0.5f, 1f);
        Run(mixer, 0.1f);
        Assert.Equal(2, mixer.PlayingVoices);
        mixer.StopAll("hum");
        var tail = Run(mixer, 0.05f);
        // The output must be exactly zero and both voices given back within 0.05 s.
        Assert.Equal(0f, tail[^1]);
        Assert.Equal(0, mixer.PlayingVoices);
        // The two instances add up to 0.45, so cutting them dead would be nine times the allowed
        // step.
        for (var i = 1; i < tail.Length; i++) Assert.True(MathF.Abs(tail[i] - tail[i - 1]) < 0.05f, $"step at {i}");
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void A_one_shot_lasts_its_length_over_its_pitch(float pitch, int frames)
    {
        var mixer = Fixture();
        mixer.Play("blip", 1f, pitch);
        var output = Run(mixer, 0.1f);
        // At pitch 2 the 1000 samples last 500 frames: frame 497 must still sound and frame 502
        // must be silent. The few frames between are left open for the way the end is rounded.
        Assert.Equal(0.25f, output[frames - 3], 3);
        Assert.Equal(0f, output[frames + 2]);
        Assert.Equal(0, mixer.PlayingVoices);
    }

    [Theory]
    [InlineData("nothing", 1f, 1f)]
    [InlineData("blip", 0f, 1f)]
    [InlineData("blip", float.NaN, 1f)]
    [InlineData("blip", 1f, 0f)]
    [InlineData("blip", 1f, float.PositiveInfinity)]
    public void Requests_that_cannot_sound_play_nothing(string name, float volume, float pitch)
    {
        var mixer = Fixture();
        // Every row must be refused by the return value as well as by silence. An unknown music
        // name is refused too, unlike the empty name, which fades the music out.
        Assert.False(mixer.Play(name, volume, pitch));
        Assert.False(mixer.PlayMusic("unknown"));
        Assert.Equal(0, mixer.PlayingVoices);
        Assert.Equal(0f, Run(mixer, 0.01f).Max(MathF.Abs));
    }

    [Fact]
    public void With_every_voice_busy_the_oldest_one_shot_gives_way_and_loops_play_on()
    {
        var mixer = Fixture(voices: 3);
        mixer.Play("hum", 1f, 1f);
        // Pitch 0.01 stretches the blip to 100,000 frames, so neither blip can end by itself
        // before the fourth request needs a voice.
        mixer.Play("blip", 0.1f, 0.01f);
        mixer.Play("blip", 0.2f, 0.01f);
        Run(mixer, 0.01f);
        mixer.Play("blip", 0.4f, 0.01f);
        var level = Run(mixer, 0.01f)[^1];
        // The hum (0.3), the second blip (0.2 × 0.25) and the newest (0.4 × 0.25).
        Assert.Equal(0.3f + 0.05f + 0.1f, level, 3);
    }

    [Fact]
    public void Loud_mixes_are_rounded_off_below_full_scale()
    {
        var mixer = Fixture();
        // Six hums add up to 1.8, well over full scale.
        for (var i = 0; i < 6; i++) mixer.Play("hum", 1f, 1f);
        var output = Run(mixer, 0.1f);
        Assert.InRange(output.Max(), 0.9f, 1f);
    }

    [Fact]
    public void A_started_loop_follows_its_volume_smoothly_until_it_is_stopped_by_its_handle_or_by_name()
    {
        var mixer = Fixture();
        var near = mixer.Start("hum", 0.2f, 1f);
        var far = mixer.Start("hum", 0.1f, 1f);
        // Handles are positive and rise with each start; zero is what a refused start returns, as
        // checked at the end.
        Assert.True(near > 0 && far > near);
        // Both loops share one level, so the volumes add first: (0.2 + 0.1) × 0.3 = 0.09.
        Assert.Equal(0.3f * 0.3f, Run(mixer, 0.05f)[^1], 3);

        // A volume set every frame glides to its value instead of jumping.
        Assert.True(mixer.SetVolume(near, 1f));
        var rise = Run(mixer, 0.1f);
        // Setting the volume at once would jump by 0.8 × 0.3 = 0.24.
        for (var i = 1; i < rise.Length; i++) Assert.True(MathF.Abs(rise[i] - rise[i - 1]) < 0.001f, $"step at {i}");
        Assert.Equal(0.3f * 1.1f, rise[^1], 3);

        mixer.Stop(near);
        // The handle is refused as soon as it is stopped, before its fade has been rendered. A
        // caller can take false as the sign to start the loop again.
        Assert.False(mixer.SetVolume(near, 1f));
        Assert.Equal(0.3f * 0.1f, Run(mixer, 0.05f)[^1], 3);
        mixer.StopAll("hum");
        Assert.False(mixer.SetVolume(far, 1f));
        Assert.Equal(0f, Run(mixer, 0.05f)[^1]);
        Assert.Equal(0, mixer.PlayingVoices);
        // Handles that never played, or were given back, do nothing.
        mixer.Stop(0);
        mixer.Stop(far);
        Assert.Equal(0, mixer.Start("nothing", 1f, 1f));
        Assert.Equal(0, mixer.Start("hum", 0f, 1f));
    }

    [Fact]
    public void Master_volume_zero_silences_everything_and_the_sound_comes_back_with_it()
    {
        var mixer = Fixture();
        // Wraps the same mixer, so a master volume set through it changes what Run renders.
        var desktop = new RaylibAudioMixer(mixer);
        mixer.PlayMusic("a");
        mixer.Play("hum", 1f, 1f);
        Run(mixer, 2f);
        Assert.Equal(0.4f, Run(mixer, 0.05f)[^1], 3);

        Assert.True(desktop.SetFloat(RaylibAudioMixer.MasterVolume, RaylibAudioMixer.SilentDecibels));
        Run(mixer, 0.05f);
        mixer.Play("blip", 1f, 1f);
        var muted = Run(mixer, 0.2f);
        Assert.Equal(0f, muted.Max(MathF.Abs));
        Assert.Equal(0f, mixer.OutputLevel);
        // The effects level is taken before the master volume, so it stays up while the output
        // level is zero.
        Assert.True(mixer.EffectsLevel > 0.2f, "the effects stopped instead of being muted");

        // -6.0206 dB is a gain of 10^(-6.0206 / 20), or 0.5, which halves 0.4 to 0.2; 0 dB below
        // is a gain of 1.
        Assert.True(desktop.SetFloat(RaylibAudioMixer.MasterVolume, -6.0206f));
        Assert.Equal(0.2f, Run(mixer, 0.1f)[^1], 3);
        Assert.True(desktop.SetFloat(RaylibAudioMixer.MasterVolume, 0f));
        Assert.Equal(0.4f, Run(mixer, 0.1f)[^1], 3);
    }
}
