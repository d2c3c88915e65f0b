using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>Makes the game's sounds from a few tones, so that no sound file is needed: short
/// soft blips and chimes, mono 16-bit at <see cref="SampleRate"/>.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The samples of a named sound, or null for a name the game does not make.</summary>
    public static short[]? Render(string soundName) => soundName switch
    {
        GameSounds.LevelStart => Notes(0.5f, (523.25f, 0.09f), (783.99f, 0.14f)),
        GameSounds.LevelWin => Notes(0.55f, (523.25f, 0.09f), (659.25f, 0.09f), (783.99f, 0.09f), (1046.5f, 0.32f)),
        GameSounds.LevelLose => Slide(0.5f, 392f, 185f, 0.75f, wobbleHz: 7f),
        GameSounds.BoxTake => Slide(0.45f, 520f, 1180f, 0.09f, wobbleHz: 0f),
        _ => null,
    };

    /// <summary>Notes one after another, each a soft bell (quick attack, exponential decay).</summary>
    private static short[] Notes(float gain, params (float hz, float seconds)[] notes)
    {
        var total = 0;
        foreach (var (_, s) in notes) total += (int)(s * SampleRate);
        // The last note rings on past its slot.
        var tail = (int)(0.25f * SampleRate);
        var samples = new float[total + tail];
        var at = 0;
        foreach (var (hz, seconds) in notes)
        {
            var length = Math.Min(samples.Length - at, (int)((seconds + 0.25f) * SampleRate));
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)SampleRate;
                var envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 9f);
                var tone = MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(4f * MathF.PI * hz * t);
                samples[at + i] += gain * envelope * tone / 1.3f;
            }
            at += (int)(seconds * SampleRate);
        }
        return ToPcm(samples);
    }

    /// <summary>A tone sliding from one pitch to another, optionally wobbling, fading out.</summary>
    private static short[] Slide(float gain, float fromHz, float toHz, float seconds, float wobbleHz)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            var hz = fromHz * MathF.Pow(toHz / fromHz, u);
            if (wobbleHz > 0f) hz *= 1f + 0.03f * MathF.Sin(2f * MathF.PI * wobbleHz * i / SampleRate);
            phase += 2.0 * Math.PI * hz / SampleRate;
            var envelope = MathF.Min(1f, i / (0.005f * SampleRate)) * (1f - u) * (1f - u);
            var tone = (float)(Math.Sin(phase) + 0.25 * Math.Sin(3.0 * phase));
            samples[i] = gain * envelope * tone / 1.25f;
        }
        return ToPcm(samples);
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }
}
