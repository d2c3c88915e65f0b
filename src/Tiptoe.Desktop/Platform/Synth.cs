namespace Tiptoe.Desktop.Platform;

/// <summary>The building blocks the game's sounds and music are made of: a table sine,
/// seeded noise, simple filters and envelopes, and adding into a buffer that wraps round so a
/// loop's tail lands on its start (which is what keeps loops seamless).</summary>
internal static class Synth
{
    public const int Rate = 44100;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildTable();

    /// <summary>The sine of a phase in cycles (1 = one turn).</summary>
    public static float Sin(double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * TableSize;
        var i = (int)x;
        var f = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A quick fade-in followed by an exponential decay (<paramref name="decay"/> per second).</summary>
    public static float Strike(float t, float attack, float decay) => MathF.Min(1f, t / attack) * MathF.Exp(-t * decay);

    /// <summary>Attack, hold and release: rises over <paramref name="attack"/>, falls to zero over
    /// <paramref name="release"/> after <paramref name="hold"/> seconds.</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < 0f) return 0f;
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        if (t <= hold) return rise;
        var fall = 1f - (t - hold) / release;
        return fall <= 0f ? 0f : rise * fall * fall;
    }

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>, wrapping round the buffer.</summary>
    public static void AddWrapped(float[] buffer, long index, float value)
    {
        var i = (int)(index % buffer.Length);
        if (i < 0) i += buffer.Length;
        buffer[i] += value;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/> and fades the very end, so a one-shot
    /// never stops with a click.</summary>
    public static float[] FinishOneShot(float[] samples, float peak)
    {
        Normalise(samples, peak);
        var fade = Math.Min(samples.Length, Samples(0.006f));
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        // And no step at the start either.
        var rise = Math.Min(samples.Length, Samples(0.0015f));
        for (var i = 0; i < rise; i++) samples[i] *= i / (float)rise;
        return samples;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>Low-passes a loop in place so that it stays seamless: the filter runs over the
    /// loop once to settle, then again for the output, so its end leads into its start.</summary>
    public static void LowPassLoop(float[] loop, float cutoffHz)
    {
        var a = OnePoleCoefficient(cutoffHz);
        var z = 0f;
        foreach (var s in loop) z += a * (s - z);
        for (var i = 0; i < loop.Length; i++)
        {
            z += a * (loop[i] - z);
            loop[i] = z;
        }
    }

    /// <summary>Takes the hiss off the top of a one-shot: a gentle low-pass in place.</summary>
    public static float[] Soften(float[] samples, float cutoffHz)
    {
        var a = OnePoleCoefficient(cutoffHz);
        var z = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            z += a * (samples[i] - z);
            samples[i] = z;
        }
        return samples;
    }

    public static float OnePoleCoefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);

    private static float[] BuildTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return table;
    }

    /// <summary>Seeded white noise from -1 to 1 (xorshift), the same every run.</summary>
    public struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>A state-variable filter (low, band and high outputs) whose cutoff may move per sample.</summary>
    public struct Filter
    {
        private float _low, _band;

        public float Low, Band, High;

        public void Run(float input, float cutoffHz, float resonance = 0.7f)
        {
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, Rate / 6f) / Rate);
            var q = 1f / MathF.Max(0.5f, resonance);
            _low += f * _band;
            var high = input - _low - q * _band;
            _band += f * high;
            Low = _low;
            Band = _band;
            High = high;
        }
    }
}
