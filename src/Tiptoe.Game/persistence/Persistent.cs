using System.Buffers;
using System.Formats.Nrbf;
using System.Text;
using System.Text.Json;

namespace Tiptoe.Game.Persistence;

/// <summary>Converts the save record to and from its two file forms: a compact JSON text file
/// (".json") and a binary file (".bin") holding one MS-NRBF stream whose root is that JSON text
/// as a string. Every write replaces the file atomically.</summary>
public static class Persistent
{
    public const string binExtension = ".bin";
    public const string jsonExtension = ".json";
    public const string extensionException = "File extension must be .json or .bin.";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The three records of the binary form: header, the root string, end of message.
    private static ReadOnlySpan<byte> BinHeader =>
    [
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x06, 0x01, 0x00, 0x00, 0x00,
    ];

    private const byte MessageEnd = 0x0B;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The JSON form of <paramref name="data"/>.</summary>
    public static string DataToJson(SaveFileData data) => Encoding.ASCII.GetString(DataToJsonBytes(data));

    /// <summary>The JSON form of <paramref name="data"/> as UTF-8 bytes.</summary>
    public static byte[] DataToJsonBytes(SaveFileData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            WriteBools(w, "CosmeticsUnlockStatus", data.CosmeticsUnlockStatus);
            WriteInts(w, "CosmeticsShowCount", data.CosmeticsShowCount);
            WriteInts(w, "NumOfFailsInLevel", data.NumOfFailsInLevel);
            w.WriteNumber("SelectedSkinIndex", data.SelectedSkinIndex);
            w.WriteNumber("SelectedTrailIndex", data.SelectedTrailIndex);
            w.WriteNumber("LastPreviewedTrailIndex", data.LastPreviewedTrailIndex);
            w.WriteBoolean("HasFreeSpin", data.HasFreeSpin);
            w.WriteBoolean("OutOfUnlockWasSent", data.OutOfUnlockWasSent);
            w.WriteNumber("NextUnlockIndex", data.NextUnlockIndex);
            w.WriteNumber("UnlockProgress", data.UnlockProgress);
            w.WriteBoolean("ReviewWasShown", data.ReviewWasShown);
            w.WriteNumber("LastTrailPickUpLevelIndex", data.LastTrailPickUpLevelIndex);
            w.WriteNumber("lastOffer", data.lastOffer);
            w.WriteBoolean("LastOfferTaken", data.LastOfferTaken);
            w.WriteNumber("OfferSkinIndex", data.OfferSkinIndex);
            w.WriteBoolean("AppWasOpenedBefore", data.AppWasOpenedBefore);
            w.WriteNumber("Coins", data.Coins);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record from its JSON form: null or empty text gives null; JSON
    /// <c>null</c> gives a new default record; fields whose keys are missing keep their defaults
    /// and unknown keys are ignored. Text that is not a JSON object of the record's shape raises
    /// <see cref="JsonException"/>.</summary>
    public static SaveFileData? JsonToData(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        return SaveFileJsonReader.Read(Utf8.GetBytes(json)) ?? new SaveFileData();
    }

    /// <summary>Writes <paramref name="json"/> to <paramref name="path"/> as UTF-8 without a
    /// byte-order mark, creating missing folders and replacing the file atomically.</summary>
    public static void JsonToJsonFile(string json, string path)
    {
        ArgumentNullException.ThrowIfNull(json);
        AtomicFile.WriteAllBytes(path, Utf8.GetBytes(json));
    }

    /// <summary>The whole text of the file, or empty text when there is none.</summary>
    public static string JsonFileToJson(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        var bytes = File.ReadAllBytes(path);
        // Editors on some systems add a byte-order mark when a player touches the file by hand.
        var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        return Utf8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>The binary form of <paramref name="json"/>: the serialization header, the text as
    /// the root string (object id 1), and the end-of-message record.</summary>
    public static byte[] JsonToBinBytes(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var textLength = Utf8.GetByteCount(json);
        var prefixLength = 1;
        for (var v = (uint)textLength; v >= 0x80; v >>= 7) prefixLength++;
        var bytes = new byte[BinHeader.Length + prefixLength + textLength + 1];
        BinHeader.CopyTo(bytes);
        var at = BinHeader.Length;
        for (var v = (uint)textLength; ; v >>= 7)
        {
            if (v < 0x80) { bytes[at++] = (byte)v; break; }
            bytes[at++] = (byte)(v | 0x80);
        }
        at += Utf8.GetBytes(json, 0, json.Length, bytes, at);
        bytes[at] = MessageEnd;
        return bytes;
    }

    /// <summary>Writes the binary form of <paramref name="json"/> to <paramref name="path"/>,
    /// creating missing folders and replacing the file atomically.</summary>
    public static void JsonToBinFile(string json, string path) => AtomicFile.WriteAllBytes(path, JsonToBinBytes(json));

    /// <summary>The root string of the MS-NRBF stream in the file: empty text when there is no
    /// file or it is empty, null when the root is not a string. Reading stops at the first
    /// end-of-message record; bytes after it are ignored. A stream that is not well-formed
    /// raises the decoder's error.</summary>
    public static string? BinFileToJson(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length == 0) return string.Empty;
        var root = NrbfDecoder.Decode(stream, leaveOpen: false);
        return root is PrimitiveTypeRecord<string> text ? text.Value : null;
    }

    public static void SaveJson(SaveFileData data, string filePath) => JsonToJsonFile(DataToJson(data), filePath);

    public static void SaveBin(SaveFileData data, string filePath) => JsonToBinFile(DataToJson(data), filePath);

    public static SaveFileData? LoadJsonFile(string filePath) => JsonToData(JsonFileToJson(filePath));

    public static SaveFileData? LoadBinFile(string filePath) => JsonToData(BinFileToJson(filePath));

    /// <summary>Loads either form, chosen by the extension (case-sensitive).</summary>
    public static SaveFileData? LoadFile(string filePath)
    {
        var extension = Path.GetExtension(filePath);
        if (string.Equals(extension, binExtension, StringComparison.Ordinal)) return LoadBinFile(filePath);
        if (string.Equals(extension, jsonExtension, StringComparison.Ordinal)) return LoadJsonFile(filePath);
        throw new ArgumentException(extensionException, nameof(filePath));
    }

    /// <summary>Deletes the file if it exists.</summary>
    public static void RemoveFile(string filePath)
    {
        if (File.Exists(filePath)) File.Delete(filePath);
    }

    private static void WriteBools(Utf8JsonWriter w, string key, List<bool> values)
    {
        w.WriteStartArray(key);
        foreach (var v in values) w.WriteBooleanValue(v);
        w.WriteEndArray();
    }

    private static void WriteInts(Utf8JsonWriter w, string key, List<int> values)
    {
        w.WriteStartArray(key);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
