/*
 * Parses UTF-8 save text in one forward pass, filling a new record key by key. Read drives the
 * loop and picks a helper by key; the helpers share its reader by ref and leave it on the last
 * token of the value they consumed, which is where the loop goes on. A value of the wrong type,
 * text that stops early or text after the value raises JsonException, so the caller never receives
 * a half-filled record.
 */
using System.Text.Json;

namespace Tiptoe.Game.Persistence;

/// <summary>Reads the JSON form into a record that starts from the construction defaults.</summary>
internal static class SaveFileJsonReader
{
    /// <summary>The record, or null when the text is the JSON literal null.</summary>
    public static SaveFileData? Read(ReadOnlySpan<byte> utf8)
    {
        var r = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!r.Read()) throw new JsonException("The save text is empty.");
        if (r.TokenType == JsonTokenType.Null)
        {
            EndOfText(ref r);
            return null;
        }
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException("The save text is not a JSON object.");

        var data = new SaveFileData();
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) break;
            // Names and values alternate inside an object, so this token is a name and the next
            // one starts its value.
            var key = r.GetString();
            Next(ref r);
            // Keys match by exact case and must equal those DataToJsonBytes writes. A repeated key
            // takes its last value: Coins 5, then Coins 7, gives 7.
            switch (key)
            {
                case "CosmeticsUnlockStatus": data.CosmeticsUnlockStatus = BoolList(ref r, key); break;
                case "CosmeticsShowCount": data.CosmeticsShowCount = IntList(ref r, key); break;
                case "NumOfFailsInLevel": data.NumOfFailsInLevel = IntList(ref r, key); break;
                case "SelectedSkinIndex": data.SelectedSkinIndex = Int(ref r, key); break;
                case "SelectedTrailIndex": data.SelectedTrailIndex = Int(ref r, key); break;
                case "LastPreviewedTrailIndex": data.LastPreviewedTrailIndex = Int(ref r, key); break;
                case "HasFreeSpin": data.HasFreeSpin = Bool(ref r, key); break;
                case "OutOfUnlockWasSent": data.OutOfUnlockWasSent = Bool(ref r, key); break;
                case "NextUnlockIndex": data.NextUnlockIndex = Int(ref r, key); break;
                case "UnlockProgress": data.UnlockProgress = Int(ref r, key); break;
                case "ReviewWasShown": data.ReviewWasShown = Bool(ref r, key); break;
                case "LastTrailPickUpLevelIndex": data.LastTrailPickUpLevelIndex = Int(ref r, key); break;
                case "lastOffer":
                    if (r.TokenType != JsonTokenType.Number || !r.TryGetInt64(out data.lastOffer)) throw Wrong(key, "a 64-bit integer");
                    break;
                case "LastOfferTaken": data.LastOfferTaken = Bool(ref r, key); break;
                case "OfferSkinIndex": data.OfferSkinIndex = Int(ref r, key); break;
                case "AppWasOpenedBefore": data.AppWasOpenedBefore = Bool(ref r, key); break;
                case "Coins": data.Coins = Int(ref r, key); break;
                // Steps over a whole nested object or array; otherwise its inner tokens would be
                // read as keys of the record.
                default: r.Skip(); break;
            }
        }
        EndOfText(ref r);
        return data;
    }

    private static void Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new JsonException("The save text ends too early.");
    }

    /// <summary>
    /// White space after the value is accepted, but a second value, as in {} {}, fails.
    /// </summary>
    private static void EndOfText(ref Utf8JsonReader r)
    {
        if (r.Read()) throw new JsonException("The save text goes on after its value.");
    }

    private static int Int(ref Utf8JsonReader r, string key)
    {
        // The token type is tested first because TryGetInt32 throws on a token that is not a
        // number. It returns false for 1.5 or 2147483648, which then raise the same error.
        if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out var v)) throw Wrong(key, "a 32-bit integer");
        return v;
    }

    private static bool Bool(ref Utf8JsonReader r, string key) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Wrong(key, "true or false"),
    };

    private static List<int> IntList(ref Utf8JsonReader r, string key)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Wrong(key, "an array");
        // Starts empty, so the stored array replaces the default list instead of adding to it: []
        // gives no entries.
        var list = new List<int>();
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return list;
            list.Add(Int(ref r, key));
        }
    }

    private static List<bool> BoolList(ref Utf8JsonReader r, string key)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Wrong(key, "an array");
        var list = new List<bool>();
        while (true)
        {
            Next(ref r);
            // Checked before the element is read, so an empty array is valid; a null element fails
            // in Bool.
            if (r.TokenType == JsonTokenType.EndArray) return list;
            list.Add(Bool(ref r, key));
        }
    }

    private static JsonException Wrong(string key, string expected) => new($"\"{key}\" must be {expected}.");
}
