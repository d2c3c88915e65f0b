/*
 * Checks the effects and music the game makes in code: their length, loudness, ends and loop
 * seams, and the WAV file they can be written to. The names come from the lists in GameSounds, so
 * a name added there is tested without a change here. The helpers at the end measure a sample
 * array: Peak and Rms give its loudness, while Steps and Percentile give the size of step against
 * which a loop's seam is judged.
 */
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Tests.Platform;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Effects() => new(GameSounds.Effects);

    public static TheoryData<string> Music() => new(GameSounds.Music);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_made_audible_and_unclipped(string name)
    {
        var samples = SoundSynth.Render(name);
        Assert.NotNull(samples);
        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.02f, 2f);
        Assert.InRange(Peak(samples), 0.1f, 0.8f);
        Assert.True(Rms(samples) > 0.01f, $"{name} is too quiet to hear");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void One_shots_start_and_end_softly_and_loops_join_without_a_step(string name)
    {
        var s = SoundSynth.Render(name)!;
        // Taking the 99.9th percentile instead of the largest step keeps a few rare jumps from
        // excusing a bad seam.
        var typicalStep = Percentile(Steps(s), 0.999f);
        if (GameSounds.IsLoop(name))
        {
            // Going round from the last sample to the first is no bigger a step than the sound makes anyway.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep + 1e-4f, $"{name} jumps {MathF.Abs(s[0] - s[^1])} at its seam (typical {typicalStep})");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends on a step");
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Both_music_loops_are_made_soft_seamless_and_of_whole_bars(string name)
    {
        var score = MusicScores.For(name);
        var loop = MusicRenderer.Render(score);
        // Beats × 60 / tempo is the length in seconds: 32 beats at 120 a minute must give 16 s. A
        // tail left on the end would break the beat at each repeat.
        Assert.Equal(score.Beats * 60.0 / score.Bpm, loop.Length / (double)SoundSynth.SampleRate, 2);
        Assert.Equal(0, score.Beats % 4);
        // Music sits under the effects.
        Assert.InRange(Peak(loop), 0.2f, 0.5f);
        Assert.True(Rms(loop) > 0.03f, $"{name} is too quiet");
        var typicalStep = Percentile(Steps(loop), 0.999f);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= typicalStep, "the loop jumps where it starts again");
        // No stretch of a second is silent: the loop never drops out.
        for (var at = 0; at + SoundSynth.SampleRate <= loop.Length; at += SoundSynth.SampleRate)
            Assert.True(Rms(loop.AsSpan(at, SoundSynth.SampleRate)) > 0.005f, $"{name} drops out at {at / SoundSynth.SampleRate} s");
    }

    [Fact]
    public void Names_the_game_does_not_make_have_no_sound_or_music()
    {
        Assert.Null(SoundSynth.Render("electric_loop_unknown"));
        // A music name is known to the game but is not an effect, so it gives null here. The score
        // lookup below throws instead.
        Assert.Null(SoundSynth.Render(GameSounds.MusicMenu));
        Assert.Throws<ArgumentException>(() => MusicScores.For("music_unknown"));
    }

    [Fact]
    public void A_sound_written_as_wav_reads_back_as_16_bit_mono()
    {
        var path = Path.Combine(Path.GetTempPath(), "tiptoe-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var samples = SoundSynth.Render(GameSounds.UiClick)!;
            WavFile.Write(path, samples);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // A 44-byte header, then two bytes for each sample. In that header the channel count
            // is at byte 22 and the sample rate at byte 24.
            Assert.Equal(44 + samples.Length * 2, bytes.Length);
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(bytes, 24));
            // Finds the sample farthest from zero with its sign kept, where a wrong scale or sign
            // shows most. The tolerance of 1 below allows for rounding to a whole number.
            var peakIndex = Array.IndexOf(samples, samples.MaxBy(MathF.Abs));
            Assert.Equal(samples[peakIndex] * short.MaxValue, BitConverter.ToInt16(bytes, 44 + 2 * peakIndex), 1f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    internal static float Peak(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    /// <summary>
    /// Sums in double so that long loops don't lose small squares. The span must not be empty, or
    /// the result is NaN.
    /// </summary>
    internal static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Gives one value fewer than it gets: 0, 0.5, 0.25 becomes 0.5, 0.25. An empty array throws.
    /// </summary>
    private static float[] Steps(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        return steps;
    }

    /// <summary>
    /// Sorts a copy, so the caller's order is kept. The index is rounded down: five values at 0.5
    /// give index 2, the middle one. An empty array throws.
    /// </summary>
    private static float Percentile(float[] values, float p)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(p * (sorted.Length - 1))];
    }
}
