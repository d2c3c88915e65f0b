using Tiptoe.Game.Platform;
using static Tiptoe.Desktop.Platform.Synth;

namespace Tiptoe.Desktop.Platform;

/// <summary>Makes the game's sound effects from tones and noise, so that no sound file is
/// needed: mono samples from -1 to 1 at <see cref="SampleRate"/>. One-shots rise and fade
/// without clicks; the loops (<see cref="GameSounds.Loops"/>) join end to start seamlessly.
/// Levels are set here, per sound, against each other: cues a player must notice (the alert,
/// a shock) stand out, steps and clicks stay in the background.</summary>
public static class SoundSynth
{
    public const int SampleRate = Synth.Rate;

    /// <summary>The samples of a named effect, or null for a name the game does not make.</summary>
    public static float[]? Render(string soundName) => soundName switch
    {
        GameSounds.LevelStart => FinishOneShot(Notes((523.25f, 0.09f), (783.99f, 0.14f)), 0.5f),
        GameSounds.LevelWin => FinishOneShot(Notes((523.25f, 0.09f), (659.25f, 0.09f), (783.99f, 0.09f), (1046.5f, 0.32f)), 0.55f),
        GameSounds.LevelLose => FinishOneShot(Slide(392f, 185f, 0.75f, wobbleHz: 7f), 0.5f),
        GameSounds.BoxTake => FinishOneShot(Slide(520f, 1180f, 0.09f, wobbleHz: 0f), 0.45f),
        GameSounds.Footstep => FinishOneShot(Footstep(), 0.42f),
        GameSounds.GuardAlert => FinishOneShot(Alert(), 0.62f),
        GameSounds.UiClick => FinishOneShot(Click(1750f, 0.035f), 0.34f),
        GameSounds.ToggleOn => FinishOneShot(TwoTicks(1320f, 1760f), 0.34f),
        GameSounds.ToggleOff => FinishOneShot(TwoTicks(1760f, 1320f), 0.3f),
        GameSounds.ButtonPress => FinishOneShot(ButtonPress(), 0.5f),
        GameSounds.Shock => FinishOneShot(Soften(Shock(), 7000f), 0.6f),
        GameSounds.Zap => FinishOneShot(Soften(Zap(), 8000f), 0.5f),
        GameSounds.Shot => FinishOneShot(Shot(), 0.62f),
        GameSounds.Bounce => FinishOneShot(Bounce(), 0.4f),
        GameSounds.WallBreak => FinishOneShot(Soften(WallBreak(), 5000f), 0.62f),
        GameSounds.Teleport => FinishOneShot(Teleport(), 0.5f),
        GameSounds.Pickup => FinishOneShot(Notes((1318.5f, 0.07f), (1975.5f, 0.2f)), 0.45f),
        GameSounds.CannonTake => FinishOneShot(CannonTake(), 0.5f),
        GameSounds.Munch => FinishOneShot(Soften(Munch(), 6000f), 0.5f),
        GameSounds.BulletHit => FinishOneShot(Soften(BulletHit(), 6000f), 0.45f),
        GameSounds.Creak => FinishOneShot(Soften(Creak(), 4000f), 0.45f),
        GameSounds.ElectricLoop => Normalise(ElectricHum(), 0.22f),
        GameSounds.Belt => Normalise(BeltRumble(), 0.24f),
        GameSounds.LaserHum => Normalise(LaserHum(), 0.16f),
        _ => null,
    };

    /// <summary>Notes one after another, each a soft bell (quick attack, exponential decay).</summary>
    private static float[] Notes(params (float hz, float seconds)[] notes)
    {
        var total = 0;
        foreach (var (_, s) in notes) total += Samples(s);
        // The last note rings on past its slot.
        var samples = new float[total + Samples(0.25f)];
        var at = 0;
        foreach (var (hz, seconds) in notes)
        {
            var length = Math.Min(samples.Length - at, Samples(seconds + 0.25f));
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)Rate;
                var tone = Sin(hz * (double)t) + 0.3f * Sin(2.0 * hz * t);
                samples[at + i] += Strike(t, 0.004f, 9f) * tone;
            }
            at += Samples(seconds);
        }
        return samples;
    }

    /// <summary>A tone sliding from one pitch to another, optionally wobbling, fading out.</summary>
    private static float[] Slide(float fromHz, float toHz, float seconds, float wobbleHz)
    {
        var n = Samples(seconds);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            var hz = fromHz * MathF.Pow(toHz / fromHz, u);
            if (wobbleHz > 0f) hz *= 1f + 0.03f * MathF.Sin(2f * MathF.PI * wobbleHz * i / Rate);
            phase += hz / (double)Rate;
            var envelope = MathF.Min(1f, i / (0.005f * Rate)) * (1f - u) * (1f - u);
            samples[i] = envelope * (Sin(phase) + 0.25f * Sin(3.0 * phase));
        }
        return samples;
    }

    /// <summary>A padded paw on the floor: a dull low knock and a breath of filtered noise.</summary>
    private static float[] Footstep()
    {
        var samples = new float[Samples(0.11f)];
        var noise = new Noise(11);
        var filter = new Filter();
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            filter.Run(noise.Next(), 900f - 5000f * t, 0.8f);
            phase += (150f - 500f * t) / Rate;
            samples[i] = 0.9f * Strike(t, 0.003f, 55f) * Sin(phase) + 0.7f * Strike(t, 0.002f, 40f) * filter.Low;
        }
        return samples;
    }

    /// <summary>The guard's "hey!": two quick rising horn notes with a little vibrato.</summary>
    private static float[] Alert()
    {
        var samples = new float[Samples(0.5f)];
        (float start, float hz, float length)[] notes = [(0f, 587.33f, 0.1f), (0.11f, 880f, 0.26f)];
        foreach (var (start, hz, length) in notes)
        {
            var filter = new Filter();
            var phase = 0.0;
            var from = Samples(start);
            for (var i = from; i < samples.Length; i++)
            {
                var t = (i - from) / (float)Rate;
                var env = Gate(t, 0.012f, length, 0.12f);
                if (env <= 0f && t > length) break;
                // The pitch scoops up into each note, as a startled voice does.
                var bend = 1f - 0.06f * MathF.Exp(-t * 40f);
                var vibrato = 1f + 0.012f * MathF.Sin(2f * MathF.PI * 6f * t) * MathF.Min(1f, t * 8f);
                phase += hz * bend * vibrato / Rate;
                var saw = 0f;
                for (var h = 1; h <= 6; h++) saw += Sin(h * phase) / h;
                filter.Run(saw, 900f + 2600f * env, 1.1f);
                samples[i] += env * filter.Low;
            }
        }
        return samples;
    }

    /// <summary>A soft wooden tick.</summary>
    private static float[] Click(float hz, float seconds)
    {
        var samples = new float[Samples(seconds)];
        var noise = new Noise(7);
        var filter = new Filter();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            filter.Run(noise.Next(), 3000f, 1.5f);
            samples[i] = Strike(t, 0.0008f, 140f) * (Sin(hz * (double)t) + 0.4f * Sin(hz * 2.4 * t)) + 0.3f * Strike(t, 0.0005f, 400f) * filter.Band;
        }
        return samples;
    }

    /// <summary>Two ticks a moment apart, rising for on, falling for off.</summary>
    private static float[] TwoTicks(float firstHz, float secondHz)
    {
        var first = Click(firstHz, 0.04f);
        var second = Click(secondHz, 0.05f);
        var gap = Samples(0.045f);
        var samples = new float[gap + second.Length];
        for (var i = 0; i < first.Length; i++) samples[i] += 0.8f * first[i];
        for (var i = 0; i < second.Length; i++) samples[gap + i] += second[i];
        return samples;
    }

    /// <summary>A chunky plastic button: a low knock and a click as it seats.</summary>
    private static float[] ButtonPress()
    {
        var samples = new float[Samples(0.14f)];
        var click = Click(2300f, 0.03f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (220f - 600f * t) / Rate;
            samples[i] = 0.8f * Strike(t, 0.002f, 35f) * (Sin(phase) + 0.3f * Sin(2.0 * phase));
        }
        var seat = Samples(0.018f);
        for (var i = 0; i < click.Length && seat + i < samples.Length; i++) samples[seat + i] += 0.6f * click[i];
        return samples;
    }

    /// <summary>Electrocution: a crackling buzz that shudders and dies away.</summary>
    private static float[] Shock()
    {
        var samples = new float[Samples(0.8f)];
        var noise = new Noise(23);
        var crackle = new Noise(29);
        var filter = new Filter();
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (118f + 8f * Sin(9.0 * t)) / Rate;
            var buzz = 0f;
            for (var h = 1; h <= 9; h += 2) buzz += Sin(h * phase) / h;
            var spark = crackle.Next() > 0.985f ? 1f : 0f;
            filter.Run(buzz + 0.6f * noise.Next() * spark, 2400f, 1.2f);
            var shudder = 0.65f + 0.35f * Sin(31.0 * t);
            samples[i] = Gate(t, 0.01f, 0.35f, 0.45f) * shudder * (filter.Low + 0.25f * spark * noise.Next());
        }
        return samples;
    }

    /// <summary>A short electric zap falling in pitch.</summary>
    private static float[] Zap()
    {
        var samples = new float[Samples(0.26f)];
        var noise = new Noise(31);
        var filter = new Filter();
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var hz = 1900f * MathF.Exp(-t * 9f) + 180f;
            phase += hz / Rate;
            var saw = 0f;
            for (var h = 1; h <= 5; h++) saw += Sin(h * phase) / h;
            filter.Run(saw + 0.5f * noise.Next(), 4200f * MathF.Exp(-t * 6f) + 500f, 1.4f);
            samples[i] = Strike(t, 0.002f, 12f) * filter.Low;
        }
        return samples;
    }

    /// <summary>A cannon's soft "pomf": a falling low thump and a puff of air.</summary>
    private static float[] Shot()
    {
        var samples = new float[Samples(0.34f)];
        var noise = new Noise(41);
        var filter = new Filter();
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (55f + 160f * MathF.Exp(-t * 25f)) / Rate;
            filter.Run(noise.Next(), 2800f * MathF.Exp(-t * 14f) + 250f, 0.9f);
            samples[i] = Strike(t, 0.002f, 13f) * Sin(phase) + 0.55f * Strike(t, 0.001f, 22f) * filter.Low;
        }
        return samples;
    }

    /// <summary>A bullet glancing off a wall: a bright little "tink" bending upwards.</summary>
    private static float[] Bounce()
    {
        var samples = new float[Samples(0.16f)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (820f + 700f * (1f - MathF.Exp(-t * 30f))) / Rate;
            samples[i] = Strike(t, 0.001f, 28f) * (Sin(phase) + 0.2f * Sin(2.7 * phase));
        }
        return samples;
    }

    /// <summary>Bricks giving way: a thud, then a scatter of crumbling grains thinning out.</summary>
    private static float[] WallBreak()
    {
        var samples = new float[Samples(0.95f)];
        var phase = 0.0;
        for (var i = 0; i < Samples(0.3f); i++)
        {
            var t = i / (float)Rate;
            phase += (48f + 90f * MathF.Exp(-t * 18f)) / Rate;
            samples[i] += 0.9f * Strike(t, 0.003f, 11f) * Sin(phase);
        }
        var pick = new Noise(53);
        var noise = new Noise(59);
        for (var grain = 0; grain < 46; grain++)
        {
            // Early grains are many and low; later ones few, small and higher.
            var u = grain / 46f;
            var start = Samples(0.8f * u * u + 0.02f * (pick.Next() + 1f));
            var cutoff = 500f + 2200f * u + 400f * pick.Next();
            var level = (1f - 0.7f * u) * (0.6f + 0.4f * pick.Next());
            var filter = new Filter();
            var length = Samples(0.05f + 0.04f * (1f - u));
            for (var i = 0; i < length && start + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                filter.Run(noise.Next(), cutoff, 1.6f);
                samples[start + i] += level * Strike(t, 0.002f, 60f) * filter.Band;
            }
        }
        return samples;
    }

    /// <summary>A shimmering rise: three tones a fifth apart sweeping up with a quick tremble.</summary>
    private static float[] Teleport()
    {
        var samples = new float[Samples(0.62f)];
        var p1 = 0.0;
        var p2 = 0.0;
        var p3 = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var u = t / 0.62f;
            var hz = 360f * MathF.Pow(4f, u) * (1f + 0.02f * Sin(14.0 * t));
            p1 += hz / Rate;
            p2 += hz * 1.5f / Rate;
            p3 += hz * 2.003f / Rate;
            var env = MathF.Sin(MathF.PI * u) * MathF.Min(1f, t / 0.02f);
            samples[i] = env * (Sin(p1) + 0.5f * Sin(p2) + 0.3f * Sin(p3)) * (0.8f + 0.2f * Sin(23.0 * t));
        }
        return samples;
    }

    /// <summary>Picking up the cannon: a metallic clank and a rising ready-chime.</summary>
    private static float[] CannonTake()
    {
        var samples = new float[Samples(0.42f)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = 0.6f * Strike(t, 0.001f, 30f) * (Sin(310.0 * t) + 0.6f * Sin(797.0 * t) + 0.4f * Sin(1243.0 * t));
            phase += (660f + 330f * MathF.Min(1f, t * 6f)) / Rate;
            samples[i] += 0.5f * Gate(t - 0.08f, 0.01f, 0.1f, 0.22f) * Sin(phase);
        }
        return samples;
    }

    /// <summary>Three crunchy bites.</summary>
    private static float[] Munch()
    {
        var samples = new float[Samples(0.48f)];
        var noise = new Noise(67);
        float[] bites = [0f, 0.14f, 0.29f];
        for (var b = 0; b < bites.Length; b++)
        {
            var filter = new Filter();
            var from = Samples(bites[b]);
            var centre = 1300f + 350f * b;
            for (var i = 0; i < Samples(0.1f) && from + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                // Each bite is a few quick crackles under one envelope.
                var crunch = 0.5f + 0.5f * MathF.Abs(Sin(70.0 * t));
                filter.Run(noise.Next(), centre, 2f);
                samples[from + i] += (1f - 0.2f * b) * Gate(t, 0.004f, 0.03f, 0.06f) * crunch * filter.Band;
            }
        }
        return samples;
    }

    /// <summary>A bullet ending on something: a small dull pop with a crack of grit.</summary>
    private static float[] BulletHit()
    {
        var samples = new float[Samples(0.2f)];
        var noise = new Noise(83);
        var filter = new Filter();
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (95f + 260f * MathF.Exp(-t * 45f)) / Rate;
            filter.Run(noise.Next(), 1800f * MathF.Exp(-t * 20f) + 300f, 1.1f);
            samples[i] = 0.8f * Strike(t, 0.001f, 30f) * Sin(phase) + 0.5f * Strike(t, 0.0008f, 55f) * filter.Band;
        }
        return samples;
    }

    /// <summary>An old floorboard giving under a paw: a rough squeak that sags in pitch, made of
    /// quick stick-and-slip catches.</summary>
    private static float[] Creak()
    {
        var samples = new float[Samples(0.5f)];
        var filter = new Filter();
        var phase = 0.0;
        var catchPhase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var u = t / 0.5f;
            phase += (310f + 90f * MathF.Sin(MathF.PI * u) - 60f * u) / Rate;
            catchPhase += (38f + 14f * MathF.Sin(7f * t)) / Rate;
            var saw = 0f;
            for (var h = 1; h <= 8; h++) saw += Sin(h * phase) / h;
            var grip = 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * Sin(catchPhase), 3f);
            filter.Run(saw, 1400f, 2.2f);
            samples[i] = Gate(t, 0.03f, 0.3f, 0.17f) * grip * filter.Band;
        }
        return samples;
    }

    /// <summary>A live floor's hum: 100 Hz with its odd harmonics, a slow throb and rare
    /// crackles. Exactly one second, a whole number of every period in it, so it loops clean.</summary>
    private static float[] ElectricHum()
    {
        var loop = new float[Rate];
        for (var i = 0; i < loop.Length; i++)
        {
            var t = i / (double)Rate;
            var hum = 0f;
            for (var h = 1; h <= 7; h += 2) hum += Sin(100.0 * h * t) / h;
            loop[i] = hum * (0.75f + 0.25f * Sin(3.0 * t));
        }
        var pick = new Noise(71);
        var noise = new Noise(73);
        for (var c = 0; c < 9; c++)
        {
            var at = (long)((pick.Next() + 1f) * 0.5f * Rate);
            for (var i = 0; i < Samples(0.012f); i++)
                AddWrapped(loop, at + i, 0.5f * noise.Next() * Strike(i / (float)Rate, 0.0005f, 300f));
        }
        LowPassLoop(loop, 3500f);
        return loop;
    }

    /// <summary>A belt's rumble: low filtered noise and a roller clack four times a second.</summary>
    private static float[] BeltRumble()
    {
        var loop = new float[Rate];
        var noise = new Noise(79);
        for (var i = 0; i < loop.Length; i++) loop[i] = 0.5f * noise.Next();
        LowPassLoop(loop, 220f);
        LowPassLoop(loop, 220f);
        for (var k = 0; k < 4; k++)
        {
            var at = k * Rate / 4;
            for (var i = 0; i < Samples(0.04f); i++)
            {
                var t = i / (float)Rate;
                AddWrapped(loop, at + i, 0.12f * Strike(t, 0.001f, 90f) * (Sin(430.0 * t) + 0.5f * Sin(1130.0 * t)));
            }
        }
        return loop;
    }

    /// <summary>A laser's steady hum: two close tones beating once a second, one second long.</summary>
    private static float[] LaserHum()
    {
        var loop = new float[Rate];
        for (var i = 0; i < loop.Length; i++)
        {
            var t = i / (double)Rate;
            loop[i] = Sin(220.0 * t) + Sin(221.0 * t) + 0.3f * Sin(660.0 * t) + 0.15f * Sin(1320.0 * t);
        }
        return loop;
    }
}
