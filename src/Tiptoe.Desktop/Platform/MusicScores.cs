using static Tiptoe.Desktop.Platform.MusicScore.Instrument;

namespace Tiptoe.Desktop.Platform;

/// <summary>The game's two music loops, composed here as notes: a warm, slow one in F major for
/// the title and the menus, and a light-footed one in D minor for sneaking through a level.</summary>
internal static class MusicScores
{
    public static MusicScore For(string name) => name switch
    {
        Tiptoe.Game.Platform.GameSounds.MusicMenu => Menu(),
        Tiptoe.Game.Platform.GameSounds.MusicPlay => Play(),
        _ => throw new ArgumentException($"No music is called '{name}'.", nameof(name)),
    };

    /// <summary>Eight bars at 76 beats a minute: pad chords, a round bass and a music-box tune.</summary>
    public static MusicScore Menu()
    {
        var s = new MusicScore(Tiptoe.Game.Platform.GameSounds.MusicMenu, 76f, 32, 0.3f);
        int[][] chords =
        [
            [53, 57, 60, 64], // Fmaj7
            [52, 55, 57, 60], // Am7
            [53, 57, 58, 62], // Bbmaj7
            [55, 60, 62, 64], // Cadd9
            [53, 57, 60, 64], // Fmaj7
            [53, 57, 60, 62], // Dm7
            [53, 55, 58, 62], // Gm7
            [53, 55, 58, 60], // C7sus4, leaning back into the first bar
        ];
        int[] roots = [41, 45, 46, 48, 41, 38, 43, 48];
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4f;
            s.Chord(Pad, b, 4f, 0.55f, chords[bar]);
            s.Add(Bass, b, 2.5f, roots[bar], 0.8f);
            s.Add(Bass, b + 3f, 1f, roots[bar] + 7, 0.5f);
        }
        (float, float, int)[][] tune =
        [
            [(0f, 1.5f, 81), (1.5f, 0.5f, 79), (2f, 1f, 77), (3f, 1f, 72)],
            [(0f, 1f, 76), (1f, 1f, 79), (2f, 1.5f, 81), (3.5f, 0.5f, 84)],
            [(0f, 1f, 81), (1f, 1f, 77), (2f, 1f, 74), (3f, 1f, 77)],
            [(0f, 1f, 76), (1f, 2f, 79), (3f, 1f, 72)],
            [(0f, 1f, 81), (1f, 0.5f, 84), (1.5f, 0.5f, 81), (2f, 1f, 79), (3f, 1f, 77)],
            [(0f, 1f, 74), (1f, 1f, 77), (2f, 1f, 81), (3f, 1f, 79)],
            [(0f, 1f, 77), (1f, 1f, 74), (2f, 1f, 70), (3f, 1f, 74)],
            [(0f, 1.5f, 79), (1.5f, 0.5f, 77), (2f, 2f, 72)],
        ];
        for (var bar = 0; bar < 8; bar++) s.Line(Bell, bar * 4f, 0.5f, tune[bar]);
        return s;
    }

    /// <summary>Eight bars at 100 beats a minute: a tiptoeing pizzicato bass, brushed off-beats,
    /// a soft heartbeat and a low woodwind that answers each bar.</summary>
    public static MusicScore Play()
    {
        var s = new MusicScore(Tiptoe.Game.Platform.GameSounds.MusicPlay, 100f, 32, 0.42f);
        // Root, fifth and the approach note into the next bar's root.
        (int Root, int Fifth, int Approach)[] bass =
        [
            (38, 45, 37), // Dm
            (38, 45, 45), // Dm, up to Bb through A
            (46, 41, 44), // Bb
            (45, 40, 37), // A
            (38, 45, 42), // Dm
            (43, 38, 45), // Gm
            (46, 41, 44), // Bb
            (45, 40, 37), // A7, back to Dm
        ];
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4f;
            var (root, fifth, approach) = bass[bar];
            s.Add(Pluck, b, 0.4f, root, 1f);
            s.Add(Pluck, b + 1f, 0.3f, fifth, 0.7f);
            s.Add(Pluck, b + 2f, 0.4f, root + 12, 0.8f);
            s.Add(Pluck, b + 3f, 0.3f, fifth, 0.7f);
            s.Add(Pluck, b + 3.5f, 0.3f, approach, 0.6f);
            s.Add(Thump, b, 0.5f, 0, 0.7f);
            s.Add(Thump, b + 2f, 0.5f, 0, 0.45f);
            for (var off = 0; off < 4; off++) s.Add(Brush, b + off + 0.5f, 0.25f, 0, off % 2 == 1 ? 0.8f : 0.5f);
        }
        (float, float, int)[][] answer =
        [
            [(2f, 0.5f, 69), (2.5f, 0.5f, 65), (3f, 1f, 62)],
            [(1f, 0.5f, 64), (1.5f, 0.5f, 65), (2f, 0.5f, 67), (2.5f, 1.5f, 69)],
            [(2f, 0.5f, 70), (2.5f, 0.5f, 69), (3f, 1f, 65)],
            [(0f, 1.5f, 64), (2f, 0.5f, 61), (2.5f, 0.5f, 64), (3f, 1f, 69)],
            [(2f, 0.5f, 69), (2.5f, 0.5f, 65), (3f, 1f, 62)],
            [(1f, 0.5f, 70), (1.5f, 0.5f, 69), (2f, 0.5f, 67), (2.5f, 1.5f, 62)],
            [(2f, 0.5f, 65), (2.5f, 0.5f, 67), (3f, 1f, 69)],
            [(0f, 1f, 67), (1f, 0.5f, 64), (1.5f, 0.5f, 61), (2f, 2f, 57)],
        ];
        for (var bar = 0; bar < 8; bar++) s.Line(Reed, bar * 4f, 0.55f, answer[bar]);
        // A faint held chord keeps the bass from sounding alone.
        int[][] pads = [[62, 65, 69], [62, 65, 69], [62, 65, 70], [61, 64, 69], [62, 65, 69], [62, 67, 70], [62, 65, 70], [61, 64, 67]];
        for (var bar = 0; bar < 8; bar++) s.Chord(Pad, bar * 4f, 4f, 0.18f, pads[bar]);
        return s;
    }
}
