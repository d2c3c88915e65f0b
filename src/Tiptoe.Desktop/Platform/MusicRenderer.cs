/*
 * Mixes a score's notes into one float buffer. Render turns each note's beats into a start sample
 * and a hold in seconds, then calls the method of its instrument, which computes the voice sample
 * by sample and adds it to the shared loop through AddWrapped. Voices only add, so notes may
 * overlap and come in any order. Normalise runs once, after the last note, because the mix's level
 * is not known before; the gains given to the instruments therefore set their balance.
 */
using static Tiptoe.Desktop.Platform.Synth;

namespace Tiptoe.Desktop.Platform;

/// <summary>Plays a <see cref="MusicScore"/> into a buffer exactly one loop long. Every note
/// is added round the buffer's end, so what still rings when the loop ends is heard at its
/// start and the loop joins without a seam.</summary>
internal static class MusicRenderer
{
    public static float[] Render(MusicScore score)
    {
        // At 100 beats a minute a beat lasts 0.6 s, so 32 beats make a loop of 19.2 s.
        var loop = new float[Samples(score.Beats * score.SecondsPerBeat)];
        // Each Pluck and Brush note takes the next seed, so repeated notes differ in their noise
        // while the same score still renders the same way each time. Inserting such a note shifts
        // the seeds of those after it.
        var seed = 1u;
        foreach (var note in score.Notes)
        {
            var start = (long)Samples(note.Beat * score.SecondsPerBeat);
            var hold = note.Beats * score.SecondsPerBeat;
            var hz = Synth.Midi(note.Midi);
            var v = note.Velocity;
            // Bell, Brush and Thump take no hold: they ring for a fixed 2.2, 0.12 and 0.35 s
            // whatever the note's length. Brush and Thump ignore hz too.
            switch (note.Instrument)
            {
                case MusicScore.Instrument.Pad: Pad(loop, start, hz, hold, 0.09f * v); break;
                case MusicScore.Instrument.Bell: Bell(loop, start, hz, 0.3f * v); break;
                case MusicScore.Instrument.Pluck: Pluck(loop, start, hz, hold, 0.55f * v, seed++); break;
                case MusicScore.Instrument.Bass: Bass(loop, start, hz, hold, 0.45f * v); break;
                case MusicScore.Instrument.Reed: Reed(loop, start, hz, hold, 0.28f * v); break;
                case MusicScore.Instrument.Brush: Brush(loop, start, 0.07f * v, seed++); break;
                case MusicScore.Instrument.Thump: Thump(loop, start, 0.5f * v); break;
            }
        }
        return Normalise(loop, score.Peak);
    }

    private static void Pad(float[] loop, long start, float hz, float hold, float gain)
    {
        const float release = 0.9f;
        // The release is rendered beyond the hold. A pad held to the loop's last beat therefore
        // runs 0.9 s past the end, and AddWrapped puts that part at the start.
        var n = Samples(hold + release);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // The second and third sines lie 0.4% above and below the note, so they drift against
            // it and the tone slowly swells; at 250 Hz each is 1 Hz away.
            var tone = Sin(hz * (double)t) + 0.7f * Sin(hz * 1.004 * t) + 0.7f * Sin(hz * 0.996 * t) + 0.12f * Sin(2.0 * hz * t);
            AddWrapped(loop, start + i, gain * Gate(t, 0.45f, hold, release) * tone);
        }
    }

    /// <summary>
    /// The tail factor stays at 1 until the last 0.05 s and then falls in a straight line, passing
    /// 0.5 with 0.025 s left.
    /// </summary>
    private static void Bell(float[] loop, long start, float hz, float gain)
    {
        var n = Samples(2.2f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var tone = Strike(t, 0.002f, 2.2f) * Sin(hz * (double)t)
                       + 0.25f * Strike(t, 0.002f, 5f) * Sin(2.0 * hz * t)
                       + 0.08f * Strike(t, 0.001f, 9f) * Sin(3.0 * hz * t)
                       + 0.05f * Strike(t, 0.001f, 14f) * Sin(4.2 * hz * t);
            // The last few milliseconds fade so the ring never stops on a step.
            var tail = MathF.Min(1f, (n - i) / (float)Samples(0.05f));
            AddWrapped(loop, start + i, gain * tail * tone);
        }
    }

    /// <summary>A plucked string (Karplus-Strong) with a little sine under it for weight.</summary>
    private static void Pluck(float[] loop, long start, float hz, float hold, float gain, uint seed)
    {
        const float release = 0.14f;
        // The line holds about one cycle of the note, so its length sets the pitch, in whole
        // samples. At least 2 keeps the line from being empty and gives each sample a separate
        // neighbour.
        var period = Math.Max(2, (int)MathF.Round(Rate / hz));
        var line = new float[period];
        var noise = new Noise(seed * 2654435761u);
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            // Each step goes 22% of the way to the new noise value, which dulls the pluck: from 0,
            // two noise values of 1 give 0.22 and then about 0.39.
            smooth += 0.22f * (noise.Next() - smooth);
            line[i] = smooth;
        }
        var n = Samples(hold + release);
        var at = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var next = (at + 1) % period;
            var y = line[at];
            // Averaging neighbours wears down the high tones first, and 0.996 makes the whole
            // string fade: 0.4 beside 0.2 becomes 0.2988. The old value must be read into y before
            // this overwrites it.
            line[at] = 0.996f * 0.5f * (line[at] + line[next]);
            at = next;
            var body = 0.5f * Strike(t, 0.003f, 7f) * Sin(hz * (double)t);
            AddWrapped(loop, start + i, gain * Gate(t, 0.004f, hold, release) * (y + body));
        }
    }

    private static void Bass(float[] loop, long start, float hz, float hold, float gain)
    {
        const float release = 0.45f;
        var n = Samples(hold + release);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var tone = Sin(hz * (double)t) + 0.25f * Sin(2.0 * hz * t) + 0.08f * Sin(3.0 * hz * t);
            // The exponential lets the note sink even while held, to about 37% after 2 s.
            AddWrapped(loop, start + i, gain * Gate(t, 0.02f, hold, release) * MathF.Exp(-t * 0.5f) * tone);
        }
    }

    private static void Reed(float[] loop, long start, float hz, float hold, float gain)
    {
        const float release = 0.16f;
        var n = Samples(hold + release);
        // Phase is summed step by step because the pitch wavers; multiplying the changing
        // frequency by t would make the swing grow as the note goes on.
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // The vibrato runs at 5 Hz and 0.5% depth. It is absent for the first 0.2 s and
            // reaches full depth at 0.45 s, so short notes stay almost straight.
            var vibrato = 1f + 0.005f * MathF.Sin(2f * MathF.PI * 5f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.2f) * 4f);
            phase += hz * vibrato / Rate;
            var tone = Sin(phase) + 0.1f * Sin(2.0 * phase) + 0.35f * Sin(3.0 * phase) + 0.15f * Sin(5.0 * phase) + 0.06f * Sin(7.0 * phase);
            AddWrapped(loop, start + i, gain * Gate(t, 0.05f, hold, release) * tone);
        }
    }

    private static void Brush(float[] loop, long start, float gain, uint seed)
    {
        var noise = new Noise(seed * 40503u + 17u);
        // The filter carries state from sample to sample, so each note needs its own, and Run must
        // come before Band is read.
        var filter = new Filter();
        var n = Samples(0.12f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // A band around 7 kHz: airy, without the fizz of the top octave.
            filter.Run(noise.Next(), 7000f, 0.9f);
            AddWrapped(loop, start + i, gain * Strike(t, 0.003f, 32f) * filter.Band);
        }
    }

    private static void Thump(float[] loop, long start, float gain)
    {
        var n = Samples(0.35f);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // The pitch drops from 86 Hz towards 46 Hz, reaching about 48 Hz after 0.1 s, hence
            // the summed phase.
            phase += (46f + 40f * MathF.Exp(-t * 30f)) / Rate;
            AddWrapped(loop, start + i, gain * Strike(t, 0.004f, 14f) * Sin(phase) * MathF.Min(1f, (n - i) / (float)Samples(0.03f)));
        }
    }
}
