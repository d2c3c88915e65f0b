namespace Tiptoe.Desktop.Platform;

/// <summary>A music loop written down as notes: its tempo, its length in beats and every note
/// with its instrument, start and length in beats, MIDI pitch and loudness.
/// <see cref="MusicRenderer"/> turns it into samples.</summary>
internal sealed class MusicScore(string name, float bpm, int beats, float peak)
{
    public enum Instrument
    {
        /// <summary>Soft sustained chord tones.</summary>
        Pad,
        /// <summary>A music box.</summary>
        Bell,
        /// <summary>Plucked strings (pizzicato).</summary>
        Pluck,
        /// <summary>A round, soft bass.</summary>
        Bass,
        /// <summary>A low woodwind.</summary>
        Reed,
        /// <summary>A brushed hi-hat (pitch unused).</summary>
        Brush,
        /// <summary>A muffled kick (pitch unused).</summary>
        Thump,
    }

    public readonly record struct Note(Instrument Instrument, float Beat, float Beats, int Midi, float Velocity);

    public string Name { get; } = name;
    public float Bpm { get; } = bpm;

    /// <summary>Length of the loop, beats.</summary>
    public int Beats { get; } = beats;

    /// <summary>Peak level of the rendered loop, 0 to 1.</summary>
    public float Peak { get; } = peak;

    public List<Note> Notes { get; } = new();

    public float SecondsPerBeat => 60f / Bpm;

    public void Add(Instrument instrument, float beat, float beats, int midi, float velocity = 1f)
        => Notes.Add(new Note(instrument, beat, beats, midi, velocity));

    /// <summary>A chord: several pitches at once.</summary>
    public void Chord(Instrument instrument, float beat, float beats, float velocity, params int[] midi)
    {
        foreach (var m in midi) Add(instrument, beat, beats, m, velocity);
    }

    /// <summary>A line of notes given as (beat offset, beats, pitch) from <paramref name="beat"/>.</summary>
    public void Line(Instrument instrument, float beat, float velocity, params (float At, float Beats, int Midi)[] notes)
    {
        foreach (var (at, length, midi) in notes) Add(instrument, beat + at, length, midi, velocity);
    }
}
