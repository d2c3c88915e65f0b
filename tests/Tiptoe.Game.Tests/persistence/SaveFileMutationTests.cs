/*
 * Feeds damaged save files to the loader in both forms, binary and JSON. Each round derives a
 * fresh mutation from the same valid bytes, writes it to the live save path and loads it twice:
 * directly through `Persistent`, to see which exception comes out, and then through
 * `SaveGameSystem`, which must absorb it. The seed is fixed per form, so a reported case number
 * leads to the same bytes on the next run.
 */
using System.Diagnostics;
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Persistence;

/// <summary>Thousands of damaged copies of a valid save file, random and structured: loading
/// one never throws, never hangs, and always leaves a record.</summary>
public sealed class SaveFileMutationTests
{
    private const int CasesPerForm = 2000;

    // What the readers may raise for a damaged file; anything else would be a reader bug.
    private static readonly Type[] ExpectedReadErrors =
    [
        typeof(SerializationException), typeof(NotSupportedException), typeof(DecoderFallbackException),
        typeof(EndOfStreamException), typeof(JsonException),
    ];

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Loading_a_mutated_save_never_crashes_or_hangs_and_always_ends_with_a_record(bool development, int seed)
    {
        using var f = new SaveHostFixture(development);
        f.Host.RunFrames(1);
        var valid = SampleRecord();
        var validBytes = development ? Encoding.ASCII.GetBytes(Persistent.DataToJson(valid)) : Persistent.JsonToBinBytes(Persistent.DataToJson(valid));
        var path = development ? f.JsonPath : f.BinPath;
        // WriteAllBytes does not create folders, and nothing has been saved yet.
        Directory.CreateDirectory(f.PersistentDir);
        var random = new Random(seed);
        var unexpected = new List<string>();
        var slowest = TimeSpan.Zero;
        var loadedWhole = 0;

        for (var i = 0; i < CasesPerForm; i++)
        {
            var bytes = development ? MutateJson(random, validBytes) : MutateBin(random, validBytes);
            File.WriteAllBytes(path, bytes);

            // The direct read has to come before `SaveGameSystem.Load`, which moves a damaged file
            // aside and would leave nothing here to read.
            try { Persistent.LoadFile(path); }
            catch (Exception e)
            {
                // The first 64 bytes go into the message as hex, enough to recognise the damage
                // without printing the whole file.
                if (!IsExpected(e)) unexpected.Add($"case {i}: {e.GetType().Name}: {e.Message} [{Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 64)))}]");
            }

            var watch = Stopwatch.StartNew();
            SaveGameSystem.Load();
            watch.Stop();
            if (watch.Elapsed > slowest) slowest = watch.Elapsed;
            Assert.NotNull(SaveGameSystem.Data);
            Assert.NotNull(SaveGameSystem.Data.NumOfFailsInLevel);
            // Coins serves as the marker for a record that was read: 123456 comes from the sample,
            // while a new record has 0. A mutation that hits the digits of Coins itself is
            // therefore not counted.
            if (SaveGameSystem.Data.Coins == valid.Coins) loadedWhole++;
            // Damaged files are set aside under a name stamped to the second, so moving the clock
            // gives each round its own name.
            f.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.True(unexpected.Count == 0, string.Join("\n", unexpected.Take(20)));
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"slowest load took {slowest}");
        // Some mutations leave a readable file (a changed digit, trailing bytes); most do not.
        Assert.InRange(loadedWhole, 1, CasesPerForm - 1);
    }

    private static bool IsExpected(Exception e)
    {
        // IsInstanceOfType accepts subclasses too, which matters because the JSON reader throws a
        // type derived from JsonException.
        foreach (var t in ExpectedReadErrors) if (t.IsInstanceOfType(e)) return true;
        return false;
    }

    /// <summary>
    /// The lists and numbers differ from those of a new record, so a load that fell back to
    /// defaults can be told from one that read the file.
    /// </summary>
    private static SaveFileData SampleRecord() => new(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc))
    {
        CosmeticsUnlockStatus = [true, true, false, true, false, false, true],
        CosmeticsShowCount = [0, 3, 1, 0, 7],
        NumOfFailsInLevel = [2, 0, 5, 1, 0, 0, 9, 4, 3, 11, 2, 0, 1],
        SelectedSkinIndex = 3, SelectedTrailIndex = 1, NextUnlockIndex = 4, UnlockProgress = 2,
        LastTrailPickUpLevelIndex = 8, OfferSkinIndex = 2, Coins = 123456,
    };

    private static byte[] MutateBin(Random r, byte[] valid)
    {
        var b = new List<byte>(valid);
        switch (r.Next(8))
        {
            // Next excludes its upper bound, so the copy is at least one byte short and may be
            // empty.
            case 0: return valid[..r.Next(valid.Length)];
            case 1:
                for (var n = r.Next(1, 6); n > 0; n--) b[r.Next(b.Count)] = (byte)r.Next(256);
                break;
            case 2:
                // The structural bytes: record types, ids, versions and the length prefix.
                b[r.Next(25)] = (byte)r.Next(256);
                break;
            case 3:
                // Stretches the length prefix to four bytes. With seven bits per byte, lowest
                // first, three continuation bytes and a last byte of 1 to 15 announce between
                // 2097152 and 33554431 bytes of text, far more than the file holds.
                b[22] = (byte)(0x80 | r.Next(128));
                b[23] = (byte)(0x80 | r.Next(128));
                b.InsertRange(24, [(byte)(0x80 | r.Next(128)), (byte)r.Next(1, 16)]);
                break;
            case 4: b.InsertRange(r.Next(b.Count), RandomBytes(r, r.Next(1, 40))); break;
            case 5:
                var at = r.Next(b.Count);
                // The cut is limited to what remains after `at`, as RemoveRange throws when it
                // runs past the end.
                b.RemoveRange(at, Math.Min(r.Next(1, 40), b.Count - at));
                break;
            case 6: b.AddRange(RandomBytes(r, r.Next(1, 200))); break;
            default:
                // A valid header followed by another record kind.
                b.RemoveRange(17, b.Count - 17);
                // The kind is drawn from 0 to 23 and followed by 0 to 63 random bytes, so the body
                // may be missing altogether.
                b.Add((byte)r.Next(0, 24));
                b.AddRange(RandomBytes(r, r.Next(0, 64)));
                break;
        }
        return [.. b];
    }

    /// <summary>
    /// Fragments that break the syntax or strain the reader when inserted: 1e400 is too large for a
    /// double, the row of nines too large for a long, and the last entry takes two bytes in UTF-8.
    /// </summary>
    private static readonly string[] JsonPieces =
    [
        "{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "-", "1e400", "99999999999999999999",
        "\"Coins\"", "\"lastOffer\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "\\u00", "/*", "\u00e9",
    ];

    private static byte[] MutateJson(Random r, byte[] valid)
    {
        var text = Encoding.ASCII.GetString(valid);
        switch (r.Next(6))
        {
            case 0: return valid[..r.Next(valid.Length)];
            case 1:
                var b = (byte[])valid.Clone();
                for (var n = r.Next(1, 6); n > 0; n--) b[r.Next(b.Length)] = (byte)r.Next(256);
                return b;
            case 2:
                var at = r.Next(text.Length);
                return Encoding.UTF8.GetBytes(text.Insert(at, JsonPieces[r.Next(JsonPieces.Length)]));
            case 3:
                var from = r.Next(text.Length);
                return Encoding.UTF8.GetBytes(text.Remove(from, Math.Min(r.Next(1, 12), text.Length - from)));
            case 4:
                // A value of the wrong type under a known key.
                var key = text.IndexOf(':', r.Next(text.Length - 1));
                // A search that starts behind the last colon finds nothing, so it falls back to
                // the first one. With the piece null, "Coins":123456 becomes "Coins":null,123456.
                if (key < 0) key = text.IndexOf(':');
                return Encoding.UTF8.GetBytes(text.Insert(key + 1, JsonPieces[r.Next(JsonPieces.Length)] + ","));
            default:
                // Depths of 60 to 4999 lie on both sides of the 64 levels System.Text.Json allows
                // by default, and the brackets are left open either way.
                var deep = new string('[', r.Next(60, 5000));
                return Encoding.UTF8.GetBytes("{\"Extra\":" + deep + "}");
        }
    }

    private static byte[] RandomBytes(Random r, int count)
    {
        var bytes = new byte[count];
        r.NextBytes(bytes);
        return bytes;
    }
}
