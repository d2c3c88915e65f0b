/*
 * Turns JSON text into a LevelFile or a list of replay steps, gathering problems in the caller's
 * list so that one run can show several. ReadFile and ReadReplayFile load the text and pass it to
 * Parse and ParseReplay, which note the list's length first and return null if it has grown by the
 * end. Parse goes through Read: bounds come first because object lines are read against them, then
 * the objects, the checks across the level and the solution. The private readers report a problem
 * and carry on with a default, a null or a shorter list, so their results count for nothing once a
 * problem was added.
 */
using System.Globalization;
using System.Text.Json;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Levels;

/// <summary>
/// Reads and checks level files and replay files. The whole file is checked before anything is
/// built, and every problem is reported as one line naming the file, the object and the field:
/// "Level_3.json: objects[4] (Guard): points: at least one point is needed". Each prefab line is
/// read by the entry of the prefab registry that its "prefab" names.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The most steps a replay or a solution may hold (<see cref="PrefabRegistry.MaxReplaySteps"/>).</summary>
    public const int MaxReplaySteps = PrefabRegistry.MaxReplaySteps;

    /// <summary>The longest level or replay file read, bytes (<see cref="PrefabRegistry.MaxFileBytes"/>).</summary>
    public const long MaxFileBytes = PrefabRegistry.MaxFileBytes;

    /// <summary>
    /// Required applies inside a "bounds" object; ReadBounds returns the defaults before reaching
    /// these fields when the key is absent. The second component is the floor's z, although it
    /// travels in Y.
    /// </summary>
    private static readonly VectorField BoundsMin = new("min", 2, Vector3.Zero, required: true, FieldRange.From(-CommonFields.MaxCoordinate, CommonFields.MaxCoordinate));
    private static readonly VectorField BoundsMax = new("max", 2, Vector3.Zero, required: true, FieldRange.From(-CommonFields.MaxCoordinate, CommonFields.MaxCoordinate));

    private static readonly VectorField Hold = new("hold", 2, Vector3.Zero, required: true, FieldRange.From(-100f, 100f));
    /// <summary>
    /// ReadSteps reads this for hold steps alone, so a release step without "for" is not reported
    /// for lacking it.
    /// </summary>
    private static readonly NumberField For = new("for", 0f, FieldRange.Positive(3600f, "seconds"), required: true);
    private static readonly NumberField Release = new("release", 0f, FieldRange.Positive(3600f, "seconds"), required: true,
        typeProblem: "must be a number of seconds");
    /// <summary>
    /// The keys ReadSteps hands to ReportUnknown; a new step key has to be listed here or it is
    /// reported as unknown.
    /// </summary>
    private static readonly PrefabField[] StepFields = { Hold, For, Release };

    /// <summary>
    /// A repeated key makes the parse itself throw, so it surfaces through ParseDocument as a "not
    /// valid JSON" line and nothing else in that file gets checked.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        // A key written twice is a slip: which of the two counts is nowhere to be seen.
        AllowDuplicateProperties = false,
    };

    /// <summary>Reads a level file from disk; the problems list is empty when it is sound.
    /// Prefab lines are read by <paramref name="prefabs"/> (the game's registry by default).</summary>
    public static LevelFile? ReadFile(string path, List<string> problems, PrefabRegistry? prefabs = null)
    {
        var name = Path.GetFileName(path);
        var text = BoundedFile.ReadText(path, MaxFileBytes, out var unreadable);
        if (text is null)
        {
            // This short-lived LevelProblems writes into the caller's own list, so the line
            // outlives it.
            new LevelProblems(name, problems).Add("", "", "cannot be read: " + unreadable);
            return null;
        }
        return Parse(name, text, problems, prefabs);
    }

    /// <summary>Reads a replay file from disk (see <see cref="ParseReplay"/>); null with the problems
    /// when it cannot be read or has any.</summary>
    public static IReadOnlyList<ReplayStep>? ReadReplayFile(string path, List<string> problems)
    {
        var name = Path.GetFileName(path);
        var text = BoundedFile.ReadText(path, MaxFileBytes, out var unreadable);
        if (text is null)
        {
            new LevelProblems(name, problems).Add("", "", "cannot be read: " + unreadable);
            return null;
        }
        return ParseReplay(name, text, problems);
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it; null means the one syntax problem
    /// has already been reported.
    /// </summary>
    private static JsonDocument? ParseDocument(LevelProblems ctx, string json)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            var line = ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
            ctx.Add("", "", $"not valid JSON (line {line}): {FirstSentence(e.Message)}");
            return null;
        }
    }

    /// <summary>Reads level text; returns null and fills <paramref name="problems"/> when it has any.</summary>
    public static LevelFile? Parse(string fileName, string json, List<string> problems, PrefabRegistry? prefabs = null)
    {
        prefabs ??= PrefabRegistry.Game;
        // The list may already hold lines from an earlier file, so success is judged by growth: a
        // list that starts at 2 and ends at 2 still yields a level.
        var start = problems.Count;
        var ctx = new LevelProblems(fileName, problems) { Prefabs = prefabs };
        var doc = ParseDocument(ctx, json);
        if (doc is null) return null;
        // JsonElements are unusable once the document is disposed, so whatever Read returns must
        // not depend on one.
        using (doc)
        {
            var level = Read(ctx, prefabs, doc.RootElement);
            // Must come before the count is compared, so that a line added while finishing also
            // rejects the file.
            ctx.Finish();
            return problems.Count > start ? null : level;
        }
    }

    /// <summary>
    /// Returns null only when the root is no object; with other problems it still returns a
    /// LevelFile, which Parse then discards.
    /// </summary>
    private static LevelFile? Read(LevelProblems ctx, PrefabRegistry prefabs, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            ctx.Add("", "", "the file must hold one object with \"bounds\", \"objects\" and \"solution\"");
            return null;
        }
        // Reading goes on after an unknown key, so a misspelt "object" gives two lines: the
        // unknown field and the missing "objects".
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("bounds" or "objects" or "solution"))
                ctx.Add("", ProblemText.Clip(p.Name, ProblemText.MaxQuoted), "unknown field");

        var (boundsMin, boundsMax) = ReadBounds(ctx, root);
        var objects = new List<LevelObject>();
        // The length is tested before an element is read, so an oversized array costs one line
        // instead of one or more per object.
        if (!root.TryGetProperty("objects", out var objs)) ctx.Add("", "objects", "is missing");
        else if (objs.ValueKind != JsonValueKind.Array) ctx.Add("", "objects", "must be an array");
        else if (objs.GetArrayLength() > prefabs.MaxObjects)
            ctx.Add("", "objects", $"must not hold more than {prefabs.MaxObjects.ToString(CultureInfo.InvariantCulture)} objects");
        else
        {
            var i = 0;
            foreach (var o in objs.EnumerateArray())
            {
                var obj = ReadObject(ctx, prefabs, i, o, boundsMin, boundsMax);
                if (obj is not null) objects.Add(obj);
                // Advances for rejected lines too, keeping the reported index equal to the
                // position in the file.
                i++;
            }
            // Sees just the lines ReadObject accepted, so an unknown prefab name can also bring a
            // count problem here.
            CheckLevel(ctx, prefabs, objects);
            ctx.CheckTotals();
        }

        // A level may lack a solution: a missing key leaves null without a problem, whereas
        // "solution": null is reported as not being an array.
        IReadOnlyList<ReplayStep>? solution = null;
        if (root.TryGetProperty("solution", out var sol)) solution = ReadSteps(ctx, "solution", sol);

        return new LevelFile
        {
            FileName = ctx.FileName,
            BoundsMin = boundsMin,
            BoundsMax = boundsMax,
            Objects = objects,
            Solution = solution,
        };
    }

    /// <summary>Reads a replay: a JSON array of steps, or an object with a "solution" array
    /// (so a level file can be given as a replay too).</summary>
    public static IReadOnlyList<ReplayStep>? ParseReplay(string fileName, string json, List<string> problems)
    {
        var start = problems.Count;
        var ctx = new LevelProblems(fileName, problems);
        var doc = ParseDocument(ctx, json);
        if (doc is null) return null;
        using (doc)
        {
            var root = doc.RootElement;
            IReadOnlyList<ReplayStep>? steps;
            // An object without "solution" falls to the else branch and is reported under the name
            // "replay" as not being an array. Other keys beside "solution" are not checked here.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("solution", out var sol)) steps = ReadSteps(ctx, "solution", sol);
            else steps = ReadSteps(ctx, "", root);
            ctx.Finish();
            return problems.Count > start ? null : steps;
        }
    }

    private static (Vector2 Min, Vector2 Max) ReadBounds(LevelProblems ctx, JsonElement root)
    {
        if (!root.TryGetProperty("bounds", out var b)) return (LevelFile.DefaultBoundsMin, LevelFile.DefaultBoundsMax);
        if (b.ValueKind != JsonValueKind.Object)
        {
            ctx.Add("", "bounds", "must be an object with \"min\" and \"max\"");
            return (LevelFile.DefaultBoundsMin, LevelFile.DefaultBoundsMax);
        }
        // The reader needs a floor rectangle, and the file's own is not known yet, so the defaults
        // serve.
        var reader = new PrefabReader(ctx, "", root, LevelFile.DefaultBoundsMin, LevelFile.DefaultBoundsMax).Inner(b, "bounds");
        var before = ctx.Count;
        var min = reader.Read(BoundsMin);
        var max = reader.Read(BoundsMax);
        // The corners are compared only if both were read without a problem, which avoids a
        // second, misleading line about their order.
        if (ctx.Count > before) return (LevelFile.DefaultBoundsMin, LevelFile.DefaultBoundsMax);
        // Equal values fail as well: min [0, 0] with max [4, 0] is refused because the floor would
        // have no depth.
        if (min.X >= max.X || min.Y >= max.Y)
        {
            ctx.Add("", "bounds", "min must be below max on both axes");
            return (LevelFile.DefaultBoundsMin, LevelFile.DefaultBoundsMax);
        }
        return (new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>
    /// Bad steps are left out of the list, and the callers drop the whole list once a problem
    /// exists. An empty array gives an empty list, not null.
    /// </summary>
    private static IReadOnlyList<ReplayStep>? ReadSteps(LevelProblems ctx, string where, JsonElement arr)
    {
        var name = where.Length == 0 ? "replay" : where;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            ctx.Add("", name, "must be an array of steps");
            return null;
        }
        if (arr.GetArrayLength() > MaxReplaySteps)
        {
            ctx.Add("", name, $"must not hold more than {MaxReplaySteps.ToString(CultureInfo.InvariantCulture)} steps");
            return null;
        }
        var steps = new List<ReplayStep>();
        var i = 0;
        foreach (var s in arr.EnumerateArray())
        {
            // The index moves on here, before the continue statements below can skip the rest of
            // the loop.
            var at = PrefabReader.IndexName(where, i++);
            if (s.ValueKind != JsonValueKind.Object)
            {
                ctx.Add(at, "", "a step must be { \"hold\": [x, y], \"for\": seconds } or { \"release\": seconds }");
                continue;
            }
            var r = new PrefabReader(ctx, at, s, LevelFile.DefaultBoundsMin, LevelFile.DefaultBoundsMax);
            var hasHold = r.Has(Hold);
            var hasRelease = r.Has(Release);
            r.ReportUnknown(StepFields, "");
            // Equality catches both mistakes at once: neither key present (false, false) and both
            // present (true, true).
            if (hasHold == hasRelease)
            {
                ctx.Add(at, "", "a step needs either \"hold\" (with \"for\") or \"release\"");
                continue;
            }
            var before = ctx.Count;
            if (hasHold)
            {
                var offset = r.Read(Hold);
                var seconds = r.Read(For);
                if (ctx.Count == before) steps.Add(ReplayStep.HoldAt(offset.X, offset.Y, seconds));
            }
            else
            {
                // Release is still read after this, so a bad "release" value shows up in the same
                // run as the stray "for".
                if (r.Has(For)) r.Problem(For, "belongs to \"hold\"; \"release\" takes its seconds itself");
                var seconds = r.Read(Release);
                if (ctx.Count == before) steps.Add(ReplayStep.Release(seconds));
            }
        }
        return steps;
    }

    /// <summary>
    /// Gives null when the prefab cannot be determined; with a known prefab it returns an object
    /// even if fields had problems, so the level checks can still count it.
    /// </summary>
    private static LevelObject? ReadObject(LevelProblems ctx, PrefabRegistry prefabs, int index, JsonElement o, Vector2 boundsMin, Vector2 boundsMax)
    {
        var at = PrefabReader.IndexName("objects", index);
        if (o.ValueKind != JsonValueKind.Object)
        {
            ctx.Add(at, "", "must be an object with a \"prefab\"");
            return null;
        }
        if (!o.TryGetProperty("prefab", out var pf) || pf.ValueKind != JsonValueKind.String)
        {
            ctx.Add(at, "prefab", "is missing (one of " + prefabs.NameList + ")");
            return null;
        }
        var name = pf.GetString()!;
        var entry = prefabs.Find(name);
        if (entry is null)
        {
            ctx.Add(at, "prefab", $"unknown prefab {ProblemText.Quote(name)} (one of {prefabs.NameList})");
            return null;
        }
        var reader = new PrefabReader(ctx, at + " (" + entry.Name + ")", o, boundsMin, boundsMax, prefab: entry.Name);
        reader.ReportUnknown(entry.Fields, " for a " + entry.Name, "prefab");
        // Position and yaw are set on the reader before ReadLine receives it, so an entry can rely
        // on them while reading its own fields.
        reader.Position = reader.Read(CommonFields.Position);
        reader.Yaw = reader.Read(CommonFields.Yaw);
        return new LevelObject(entry, entry.ReadLine(reader));
    }

    /// <summary>The checks that span the file: how many lines of each prefab, then each entry's own.</summary>
    private static void CheckLevel(LevelProblems ctx, PrefabRegistry prefabs, List<LevelObject> objects)
    {
        // Loops over the registry rather than the objects, so a prefab with no line in the file is
        // checked too, with n = 0.
        foreach (var entry in prefabs.Entries)
        {
            var n = 0;
            foreach (var o in objects)
                if (o.Entry == entry) n++;
            if (entry.Count.Check(entry.Name, n) is { } problem) ctx.Add("", "objects", problem);
        }
        // Each entry gets the settings of all accepted lines, not just its own. Rejected lines
        // leave no gap: if objects[1] was refused, all[1] holds the file's objects[2].
        var all = new PrefabSettings[objects.Count];
        for (var i = 0; i < all.Length; i++) all[i] = objects[i].Settings;
        foreach (var entry in prefabs.Entries) entry.CheckLevel(all, ctx);
    }

    /// <summary>Most characters of the JSON reader's own words a line repeats: they quote the text they stumbled on.</summary>
    private const int MaxJsonMessage = 160;

    /// <summary>
    /// Drops the position the JSON reader appends, since ParseDocument states the line itself: "Bad
    /// value. LineNumber: 0 | ..." becomes "Bad value". A message without that marker is kept
    /// whole, up to the clip length.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return ProblemText.Clip((cut > 0 ? message[..cut] : message).TrimEnd('.', ' '), MaxJsonMessage);
    }
}
