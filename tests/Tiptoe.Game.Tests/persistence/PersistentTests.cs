/*
 * Checks how Persistent writes and reads the save record as plain JSON and as a binary file that
 * wraps the same JSON in one string record. DataToJson and JsonToData convert between record and
 * text, JsonToBinBytes and BinFileToJson add and remove the wrapper, and LoadFile picks the reader
 * by extension. Several tests compare exact bytes or text, so a change in field order, spacing or
 * framing counts as a change of the format. Each test works in its own temporary folder, which is
 * disposed afterwards.
 */
using System.Text;
using System.Text.Json;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Persistence;

public sealed class PersistentTests : IDisposable
{
    /// <summary>
    /// A fixed time, because a new record takes its lastOffer from the clock and the exact text
    /// comparison needs the same number on each run.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The exact text of a default record, with no spaces and the keys in writing order. Adding,
    /// renaming or moving a field of SaveFileData means changing this too.
    /// </summary>
    private const string DefaultJson =
        "{\"CosmeticsUnlockStatus\":[true,true],\"CosmeticsShowCount\":[0],\"NumOfFailsInLevel\":[0]," +
        "\"SelectedSkinIndex\":0,\"SelectedTrailIndex\":0,\"LastPreviewedTrailIndex\":0,\"HasFreeSpin\":true," +
        "\"OutOfUnlockWasSent\":false,\"NextUnlockIndex\":0,\"UnlockProgress\":0,\"ReviewWasShown\":false," +
        "\"LastTrailPickUpLevelIndex\":-1,\"lastOffer\":133536816000000000,\"LastOfferTaken\":false," +
        "\"OfferSkinIndex\":-1,\"AppWasOpenedBefore\":false,\"Coins\":0}";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_default_record_is_written_as_the_compact_object_of_every_field_in_order()
    {
        // The host supplies the clock that the parameterless constructor uses, so it has to exist
        // before the first record is made. KeepAlive at the end keeps it from being collected
        // earlier.
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(Noon) });
        Assert.Equal(DefaultJson, Persistent.DataToJson(new SaveFileData()));

        var path = _dir.File("a.json");
        Persistent.SaveJson(new SaveFileData(), path);
        // Comparing bytes also rules out a byte order mark or a trailing newline.
        Assert.Equal(Encoding.ASCII.GetBytes(DefaultJson), File.ReadAllBytes(path));
        GC.KeepAlive(host);
    }

    [Fact]
    public void Every_field_survives_both_file_forms()
    {
        // Each field gets a value other than its default, so a field lost on the way comes back as
        // the default and is noticed. The int limits and the empty array are the edge cases.
        var data = new SaveFileData(Noon)
        {
            CosmeticsUnlockStatus = [true, false, true, false],
            CosmeticsShowCount = [3, 0, int.MaxValue],
            NumOfFailsInLevel = [],
            SelectedSkinIndex = 2, SelectedTrailIndex = 5, LastPreviewedTrailIndex = 4, HasFreeSpin = false,
            OutOfUnlockWasSent = true, NextUnlockIndex = 7, UnlockProgress = 2, ReviewWasShown = true,
            LastTrailPickUpLevelIndex = 12, LastOfferTaken = true, OfferSkinIndex = 9, AppWasOpenedBefore = true,
            Coins = int.MinValue,
        };
        data.lastOffer = -42;
        var expected = Persistent.DataToJson(data);
        // An empty array must be written as [] and must not turn back into the default [0].
        Assert.Contains("\"NumOfFailsInLevel\":[]", expected);

        foreach (var name in new[] { "r.json", "r.bin" })
        {
            var path = _dir.File(name);
            if (name.EndsWith(".bin")) Persistent.SaveBin(data, path);
            else Persistent.SaveJson(data, path);
            var back = Persistent.LoadFile(path)!;
            Assert.Equal(expected, Persistent.DataToJson(back));
            Assert.Equal(-42, back.lastOffer);
        }
    }

    /// <summary>
    /// The value is given as JSON text and looked up in the record after it is written again. The
    /// rows show that a nested unknown value is skipped without losing the key after it, and that
    /// the last of two equal keys wins.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":5}", "Coins", "5")]
    [InlineData("{\"CosmeticsShowCount\":[1,2]}", "Coins", "0")]
    [InlineData("{\"Coins\":5,\"Gems\":[1,{\"a\":null}],\"OfferSkinIndex\":3}", "OfferSkinIndex", "3")]
    [InlineData("{}", "OfferSkinIndex", "-1")]
    [InlineData("{\"HasFreeSpin\":false,\"Future\":\"x\"}", "HasFreeSpin", "false")]
    [InlineData("{\"Coins\":1,\"Coins\":2}", "Coins", "2")]
    public void Reading_keeps_defaults_for_missing_keys_and_ignores_unknown_ones(string json, string key, string value)
    {
        var data = Persistent.JsonToData(json)!;
        var written = Persistent.DataToJson(data);
        Assert.Contains($"\"{key}\":{value}", written);
        Assert.StartsWith("{\"CosmeticsUnlockStatus\":", written);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_text_gives_no_record(string? json) => Assert.Null(Persistent.JsonToData(json));

    /// <summary>
    /// The literal null is valid JSON and gives a record with defaults, unlike empty text, which
    /// gives no record at all.
    /// </summary>
    [Fact]
    public void The_json_literal_null_gives_a_default_record()
    {
        var data = Persistent.JsonToData("null")!;
        Assert.Equal([true, true], data.CosmeticsUnlockStatus);
        Assert.Equal(-1, data.LastTrailPickUpLevelIndex);
    }

    /// <summary>
    /// Numbers must be whole and fit an int, so 1.5 and 4294967296 (2 to the power of 32) both
    /// fail. Null for an array, a number for a bool, a trailing comma and a second value after the
    /// first are refused as well.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("{\"Coins\":\"five\"}")]
    [InlineData("{\"Coins\":1.5}")]
    [InlineData("{\"Coins\":4294967296}")]
    [InlineData("{\"NumOfFailsInLevel\":null}")]
    [InlineData("{\"CosmeticsUnlockStatus\":[1]}")]
    [InlineData("{} {}")]
    [InlineData("{\"Coins\":1,}")]
    public void Text_that_is_not_a_record_raises_a_json_error(string json)
        => Assert.ThrowsAny<JsonException>(() => Persistent.JsonToData(json));

    /// <summary>
    /// The length prefix holds seven bits per byte, lowest first, with the high bit set when
    /// another byte follows. For 300 the low seven bits are 44, giving 0x2C with the high bit set,
    /// 0xAC, and the remaining 2 gives 0x02. Lengths 127 and 128 lie on either side of the step
    /// from one byte to two.
    /// </summary>
    [Theory]
    [InlineData(127, 1, new byte[] { 0x7F })]
    [InlineData(128, 2, new byte[] { 0x80, 0x01 })]
    [InlineData(300, 2, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, 3, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_binary_form_is_header_string_record_and_end(int textLength, int prefixLength, byte[] prefix)
    {
        // The two quotes count towards the length, hence the minus 2.
        var text = "\"" + new string('a', textLength - 2) + "\"";
        var bytes = Persistent.JsonToBinBytes(text);

        // The 23 fixed bytes are the 17 of the header, 5 for the string record's type and id, and
        // the final end byte. A text of 127 bytes thus gives 127 + 23 + 1 = 151.
        Assert.Equal(textLength + 23 + prefixLength, bytes.Length);
        Assert.Equal(NrbfBytes.Header, bytes[..17]);
        Assert.Equal(new byte[] { 6, 1, 0, 0, 0 }, bytes[17..22]);
        Assert.Equal(prefix, bytes[22..(22 + prefixLength)]);
        Assert.Equal(Encoding.UTF8.GetBytes(text), bytes[(22 + prefixLength)..^1]);
        Assert.Equal(11, bytes[^1]);

        var path = _dir.File("len.bin");
        Persistent.JsonToBinFile(text, path);
        Assert.Equal(text, Persistent.BinFileToJson(path));
    }

    [Fact]
    public void The_length_counts_utf8_bytes_not_characters()
    {
        var text = "\"Kätzchen\"";
        var bytes = Persistent.JsonToBinBytes(text);
        // The text has 10 characters with its quotes, but "ä" takes two bytes in UTF-8, so the
        // prefix must say 11.
        Assert.Equal(11, bytes[22]);
        var path = _dir.File("u.bin");
        File.WriteAllBytes(path, bytes);
        Assert.Equal(text, Persistent.BinFileToJson(path));
    }

    [Fact]
    public void A_stored_file_with_old_bytes_after_the_end_record_still_reads_the_short_record()
    {
        var path = _dir.File("data.bin");
        // The 200 entries make this record much longer than the other, so a good part of it
        // remains after the short one is copied over its start. The reader must stop at the short
        // record's end byte and ignore that rest.
        var longRecord = new SaveFileData(Noon) { NumOfFailsInLevel = [.. Enumerable.Repeat(9, 200)] };
        var shortRecord = new SaveFileData(Noon) { Coins = 3 };
        var longBytes = Persistent.JsonToBinBytes(Persistent.DataToJson(longRecord));
        var shortBytes = Persistent.JsonToBinBytes(Persistent.DataToJson(shortRecord));
        // What an in-place writer that never truncates leaves behind.
        var stored = (byte[])longBytes.Clone();
        shortBytes.CopyTo(stored, 0);
        File.WriteAllBytes(path, stored);

        var back = Persistent.LoadBinFile(path)!;
        Assert.Equal(3, back.Coins);
        Assert.Equal([0], back.NumOfFailsInLevel);

        // Our writer replaces the file, so nothing of the longer record is left.
        Persistent.SaveBin(shortRecord, path);
        Assert.Equal(shortBytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// A missing file and a zero-length file are treated alike: the text readers return empty text
    /// and LoadFile returns null, without an exception.
    /// </summary>
    [Fact]
    public void Missing_and_empty_files_give_empty_text_and_no_record()
    {
        var bin = _dir.File("none.bin");
        var json = _dir.File("none.json");
        Assert.Equal("", Persistent.BinFileToJson(bin));
        Assert.Equal("", Persistent.JsonFileToJson(json));
        Assert.Null(Persistent.LoadFile(bin));
        File.WriteAllBytes(bin, []);
        File.WriteAllBytes(json, []);
        Assert.Equal("", Persistent.BinFileToJson(bin));
        Assert.Null(Persistent.LoadFile(bin));
        Assert.Null(Persistent.LoadFile(json));
    }

    /// <summary>
    /// A readable stream with the wrong kind of root gives null text, which differs from the empty
    /// text of a missing file; both lead to no record.
    /// </summary>
    [Fact]
    public void A_stream_whose_root_is_not_a_string_yields_no_text()
    {
        var path = _dir.File("array.bin");
        File.WriteAllBytes(path, NrbfBytes.IntArrayRoot());
        Assert.Null(Persistent.BinFileToJson(path));
        Assert.Null(Persistent.LoadBinFile(path));
    }

    [Fact]
    public void A_hand_edited_json_file_with_a_byte_order_mark_still_loads()
    {
        var path = _dir.File("bom.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes("{\"Coins\":7}")]);
        Assert.Equal(7, Persistent.LoadJsonFile(path)!.Coins);
    }

    /// <summary>
    /// The match is case-sensitive and looks at the last extension only, so data.json.bak is
    /// refused. The file is written first, so the refusal cannot come from a missing file.
    /// </summary>
    [Theory]
    [InlineData("data.JSON")]
    [InlineData("data.Bin")]
    [InlineData("data.txt")]
    [InlineData("data")]
    [InlineData("data.json.bak")]
    public void LoadFile_refuses_any_other_extension(string name)
    {
        var path = _dir.File(name);
        Persistent.SaveJson(new SaveFileData(Noon), path);
        var e = Assert.Throws<ArgumentException>(() => Persistent.LoadFile(path));
        Assert.Equal("filePath", e.ParamName);
        Assert.StartsWith(Persistent.extensionException, e.Message);
    }

    /// <summary>
    /// The counterpart of the refusals: the content stays untouched and only the name changes, so
    /// the extension alone decides.
    /// </summary>
    [Fact]
    public void LoadFile_loads_the_same_file_under_its_lower_case_extension()
    {
        var upper = _dir.File("data.JSON");
        var lower = _dir.File("data.json");
        Persistent.SaveJson(new SaveFileData(Noon) { Coins = 11 }, upper);
        File.Move(upper, lower);
        Assert.Equal(11, Persistent.LoadFile(lower)!.Coins);
    }

    [Fact]
    public void Writers_create_missing_folders_and_RemoveFile_ignores_a_missing_file()
    {
        var path = Path.Combine(_dir.Path, "a", "b", "data.bin");
        Persistent.SaveBin(new SaveFileData(Noon), path);
        Assert.True(File.Exists(path));
        Persistent.RemoveFile(path);
        Assert.False(File.Exists(path));
        Persistent.RemoveFile(path);
        // The folder must be empty after the removal, so the writer may leave no helper file
        // beside the saved one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
