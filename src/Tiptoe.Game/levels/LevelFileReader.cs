using System.Globalization;
using System.Text.Json;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Levels;

/// <summary>
/// Reads and checks level files and replay files. The whole file is checked before anything is
/// built, and every problem is reported as one line naming the file, the object and the field:
/// "Level_3.json: objects[4] (Guard): points: at least one point is needed".
/// </summary>
public static class LevelFileReader
{
    public const string Prefab_Cat = "Cat";
    public const string Prefab_Wall = "Wall";
    public const string Prefab_Guard = "Guard";
    public const string Prefab_SuccessArea = "SuccessArea";
    public const string Prefab_SafeArea = "SafeArea";
    public const string Prefab_HidingBox = "HidingBox";
    public const string Prefab_ElectricFloor = "ElectricFloor";
    public const string Prefab_ElectricButton = "ElectricButton";
    public const string Prefab_LaserWall = "LaserWall";
    public const string Prefab_LaserButton = "LaserButton";
    public const string Prefab_Cabinet = "Cabinet";
    public const string Prefab_AutomaticGun = "AutomaticGun";
    public const string Prefab_ShootingCannonItem = "ShootingCannonItem";
    public const string Prefab_Teleport = "Teleport";
    public const string Prefab_ConveyorBelt = "ConveyorBelt";
    public const string Prefab_Rail = "Rail";
    public const string Prefab_Crate = "Crate";
    public const string Prefab_Turntable = "Turntable";
    public const string Prefab_BulletPortal = "BulletPortal";

    private static readonly string[] Prefabs =
    {
        Prefab_Cat, Prefab_Wall, Prefab_Guard, Prefab_SuccessArea, Prefab_SafeArea, Prefab_HidingBox,
        Prefab_ElectricFloor, Prefab_ElectricButton, Prefab_LaserWall, Prefab_LaserButton, Prefab_Cabinet,
        Prefab_AutomaticGun, Prefab_ShootingCannonItem,
        Prefab_Teleport, Prefab_ConveyorBelt, Prefab_Rail, Prefab_Crate, Prefab_Turntable, Prefab_BulletPortal,
    };
    private static readonly string[] PressedByNames = { "Cat", "Guard" };
    private static readonly string[] Actions = { "None", "PointMovement", "InfinitRotation" };
    private static readonly string[] CommonFields = { "prefab", "position", "yaw" };
    private static readonly string[] SizedFields = { "size" };
    private static readonly string[] GuardFields =
    {
        "vision", "action", "movementSpeed", "rotationSpeed", "stayOnInitialPos", "initialPosStayDuration",
        "points", "spinSpeed", "clockwise",
    };
    private static readonly string[] ElectricButtonFields = { "activeAtStart", "pressedBy" };
    private static readonly string[] LaserWallFields = { "id", "length" };
    private static readonly string[] LaserButtonFields = { "walls", "bulletOnly" };
    private static readonly string[] CabinetFields = { "keepOpen" };
    private static readonly string[] AutomaticGunFields =
        { "initialDelay", "shotsInBurst", "shotDelay", "burstDelay", "bulletSpeed", "bounces", "hitsCat" };
    private static readonly string[] PortalFields = { "exit", "exitYaw" };
    private static readonly string[] BeltFields = { "length", "width", "speed" };
    private static readonly string[] RailFields = { "length", "crateWidth" };
    private static readonly string[] CrateFields = { "width" };
    private static readonly string[] TurntableFields = { "diameter", "speed" };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads a level file from disk; the problems list is empty when it is sound.</summary>
    public static LevelFile? ReadFile(string path, List<string> problems)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{name}: cannot be read: {e.Message}");
            return null;
        }
        return Parse(name, text, problems);
    }

    private static JsonDocument? ParseDocument(string fileName, string json, List<string> problems)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            problems.Add($"{fileName}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {FirstSentence(e.Message)}");
            return null;
        }
    }

    /// <summary>Reads level text; returns null and fills <paramref name="problems"/> when it has any.</summary>
    public static LevelFile? Parse(string fileName, string json, List<string> problems)
    {
        var start = problems.Count;
        var doc = ParseDocument(fileName, json, problems);
        if (doc is null) return null;
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{fileName}: the file must hold one object with \"bounds\", \"objects\" and \"solution\"");
                return null;
            }
            var ctx = new Ctx(fileName, problems);
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("bounds" or "objects" or "solution"))
                    ctx.Add("", p.Name, "unknown field");

            var boundsMin = new Vector2(-4f, -6f);
            var boundsMax = new Vector2(4f, 6f);
            if (root.TryGetProperty("bounds", out var b))
            {
                if (b.ValueKind != JsonValueKind.Object) ctx.Add("", "bounds", "must be an object with \"min\" and \"max\"");
                else
                {
                    var min = ReadVector2(ctx, "", "bounds.min", b, "min", required: true);
                    var max = ReadVector2(ctx, "", "bounds.max", b, "max", required: true);
                    if (min is { } mn && max is { } mx)
                    {
                        if (mn.X >= mx.X || mn.Y >= mx.Y) ctx.Add("", "bounds", "min must be below max on both axes");
                        else
                        {
                            boundsMin = mn;
                            boundsMax = mx;
                        }
                    }
                }
            }

            var objects = new List<LevelObject>();
            if (!root.TryGetProperty("objects", out var objs)) ctx.Add("", "objects", "is missing");
            else if (objs.ValueKind != JsonValueKind.Array) ctx.Add("", "objects", "must be an array");
            else
            {
                var i = 0;
                foreach (var o in objs.EnumerateArray())
                {
                    var obj = ReadObject(ctx, i, o, boundsMin, boundsMax);
                    if (obj is not null) objects.Add(obj);
                    i++;
                }
                var cats = 0;
                var exits = 0;
                foreach (var o in objects)
                {
                    if (o.Prefab == Prefab_Cat) cats++;
                    if (o.Prefab == Prefab_SuccessArea) exits++;
                }
                if (cats != 1) ctx.Add("", "objects", $"exactly one Cat is needed (found {cats})");
                if (exits == 0) ctx.Add("", "objects", "at least one SuccessArea is needed");
                CheckLaserLinks(ctx, objects);
            }

            IReadOnlyList<ReplayStep>? solution = null;
            if (root.TryGetProperty("solution", out var sol)) solution = ReadSteps(ctx, "solution", sol);

            if (problems.Count > start) return null;
            return new LevelFile
            {
                FileName = fileName,
                BoundsMin = boundsMin,
                BoundsMax = boundsMax,
                Objects = objects,
                Solution = solution,
            };
        }
    }

    /// <summary>Reads a replay: a JSON array of steps, or an object with a "solution" array
    /// (so a level file can be given as a replay too).</summary>
    public static IReadOnlyList<ReplayStep>? ParseReplay(string fileName, string json, List<string> problems)
    {
        var start = problems.Count;
        var doc = ParseDocument(fileName, json, problems);
        if (doc is null) return null;
        using (doc)
        {
            var ctx = new Ctx(fileName, problems);
            var root = doc.RootElement;
            IReadOnlyList<ReplayStep>? steps;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("solution", out var sol)) steps = ReadSteps(ctx, "solution", sol);
            else steps = ReadSteps(ctx, "", root);
            return problems.Count > start ? null : steps;
        }
    }

    private static IReadOnlyList<ReplayStep>? ReadSteps(Ctx ctx, string where, JsonElement arr)
    {
        if (arr.ValueKind != JsonValueKind.Array)
        {
            ctx.Add("", where.Length == 0 ? "replay" : where, "must be an array of steps");
            return null;
        }
        var steps = new List<ReplayStep>();
        var i = 0;
        foreach (var s in arr.EnumerateArray())
        {
            var at = (where.Length == 0 ? "" : where) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            i++;
            if (s.ValueKind != JsonValueKind.Object)
            {
                ctx.Add(at, "", "a step must be { \"hold\": [x, y], \"for\": seconds } or { \"release\": seconds }");
                continue;
            }
            var hasHold = s.TryGetProperty("hold", out _);
            var hasRelease = s.TryGetProperty("release", out var rel);
            foreach (var p in s.EnumerateObject())
                if (p.Name is not ("hold" or "for" or "release")) ctx.Add(at, p.Name, "unknown field");
            if (hasHold == hasRelease)
            {
                ctx.Add(at, "", "a step needs either \"hold\" (with \"for\") or \"release\"");
                continue;
            }
            if (hasHold)
            {
                var offset = ReadVector2(ctx, at, "hold", s, "hold", required: true);
                var seconds = ReadFloat(ctx, at, "for", s, "for", required: true, 0f);
                if (seconds is { } sec && sec <= 0f) ctx.Add(at, "for", "must be more than 0 seconds");
                if (s.TryGetProperty("release", out _)) ctx.Add(at, "release", "cannot be combined with \"hold\"");
                if (offset is { } o && seconds is { } t) steps.Add(ReplayStep.HoldAt(o.X, o.Y, t));
            }
            else
            {
                if (s.TryGetProperty("for", out _)) ctx.Add(at, "for", "belongs to \"hold\"; \"release\" takes its seconds itself");
                if (rel.ValueKind != JsonValueKind.Number) ctx.Add(at, "release", "must be a number of seconds");
                else
                {
                    var t = (float)rel.GetDouble();
                    if (t <= 0f) ctx.Add(at, "release", "must be more than 0 seconds");
                    else steps.Add(ReplayStep.Release(t));
                }
            }
        }
        return steps;
    }

    private static LevelObject? ReadObject(Ctx ctx, int index, JsonElement o, Vector2 boundsMin, Vector2 boundsMax)
    {
        var at = "objects[" + index.ToString(CultureInfo.InvariantCulture) + "]";
        if (o.ValueKind != JsonValueKind.Object)
        {
            ctx.Add(at, "", "must be an object with a \"prefab\"");
            return null;
        }
        if (!o.TryGetProperty("prefab", out var pf) || pf.ValueKind != JsonValueKind.String)
        {
            ctx.Add(at, "prefab", "is missing (one of " + string.Join(", ", Prefabs) + ")");
            return null;
        }
        var prefab = pf.GetString()!;
        if (Array.IndexOf(Prefabs, prefab) < 0)
        {
            ctx.Add(at, "prefab", $"unknown prefab \"{prefab}\" (one of {string.Join(", ", Prefabs)})");
            return null;
        }
        at += " (" + prefab + ")";
        var isGuard = prefab == Prefab_Guard;
        var isSized = prefab is Prefab_Wall or Prefab_SuccessArea or Prefab_SafeArea or Prefab_ElectricFloor;
        var ownFields = prefab switch
        {
            Prefab_Guard => GuardFields,
            Prefab_ElectricButton => ElectricButtonFields,
            Prefab_LaserWall => LaserWallFields,
            Prefab_LaserButton => LaserButtonFields,
            Prefab_Cabinet => CabinetFields,
            Prefab_AutomaticGun => AutomaticGunFields,
            Prefab_Teleport or Prefab_BulletPortal => PortalFields,
            Prefab_ConveyorBelt => BeltFields,
            Prefab_Rail => RailFields,
            Prefab_Crate => CrateFields,
            Prefab_Turntable => TurntableFields,
            _ => Array.Empty<string>(),
        };
        foreach (var p in o.EnumerateObject())
        {
            if (Array.IndexOf(CommonFields, p.Name) >= 0) continue;
            if (isSized && Array.IndexOf(SizedFields, p.Name) >= 0) continue;
            if (Array.IndexOf(ownFields, p.Name) >= 0) continue;
            ctx.Add(at, p.Name, $"unknown field for a {prefab}");
        }

        var position = ReadVector3(ctx, at, "position", o, "position", required: true) ?? Vector3.Zero;
        if (position.X < boundsMin.X || position.X > boundsMax.X || position.Z < boundsMin.Y || position.Z > boundsMax.Y)
            ctx.Add(at, "position", "lies outside the level bounds");
        var yaw = ReadFloat(ctx, at, "yaw", o, "yaw", required: false, 0f) ?? 0f;
        var size = Vector3.One;
        if (isSized)
        {
            size = ReadVector3(ctx, at, "size", o, "size", required: false) ?? Vector3.One;
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) ctx.Add(at, "size", "every side must be more than 0");
        }
        if (IsMover(prefab)) return ReadMover(ctx, at, o, new LevelObject { Prefab = prefab, Position = position, Yaw = yaw }, boundsMin, boundsMax);
        if (!isGuard) return ReadMechanism(ctx, at, o, new LevelObject { Prefab = prefab, Position = position, Yaw = yaw, Size = size });

        float angle = 30f, range = 3f;
        var precision = 60;
        if (o.TryGetProperty("vision", out var vision))
        {
            if (vision.ValueKind != JsonValueKind.Object) ctx.Add(at, "vision", "must be an object with \"angle\" and \"range\"");
            else
            {
                foreach (var p in vision.EnumerateObject())
                    if (p.Name is not ("angle" or "range" or "precision")) ctx.Add(at, "vision." + p.Name, "unknown field");
                angle = ReadFloat(ctx, at, "vision.angle", vision, "angle", false, 30f) ?? 30f;
                range = ReadFloat(ctx, at, "vision.range", vision, "range", false, 3f) ?? 3f;
                var prec = ReadFloat(ctx, at, "vision.precision", vision, "precision", false, 60f) ?? 60f;
                if (angle <= 0f || angle >= 360f) ctx.Add(at, "vision.angle", "must be between 0 and 360 degrees");
                if (range <= 0f) ctx.Add(at, "vision.range", "must be more than 0");
                if (prec < 1f || prec > 1000f || prec != MathF.Floor(prec)) ctx.Add(at, "vision.precision", "must be a whole number from 1 to 1000");
                precision = (int)prec;
            }
        }
        var action = "None";
        if (o.TryGetProperty("action", out var act))
        {
            if (act.ValueKind != JsonValueKind.String || Array.IndexOf(Actions, act.GetString()) < 0)
                ctx.Add(at, "action", "must be one of " + string.Join(", ", Actions));
            else action = act.GetString()!;
        }
        var movementSpeed = ReadFloat(ctx, at, "movementSpeed", o, "movementSpeed", false, 1f) ?? 1f;
        if (movementSpeed < 0f) ctx.Add(at, "movementSpeed", "cannot be negative");
        var rotationSpeed = ReadFloat(ctx, at, "rotationSpeed", o, "rotationSpeed", false, 10f) ?? 10f;
        if (rotationSpeed < 0f) ctx.Add(at, "rotationSpeed", "cannot be negative");
        var stay = ReadBool(ctx, at, "stayOnInitialPos", o, false);
        var stayFor = ReadFloat(ctx, at, "initialPosStayDuration", o, "initialPosStayDuration", false, 0f) ?? 0f;
        if (stayFor < 0f) ctx.Add(at, "initialPosStayDuration", "cannot be negative");
        var spin = ReadFloat(ctx, at, "spinSpeed", o, "spinSpeed", false, 4f) ?? 4f;
        var clockwise = ReadBool(ctx, at, "clockwise", o, true);

        var points = new List<GuardPoint>();
        if (o.TryGetProperty("points", out var pts))
        {
            if (pts.ValueKind != JsonValueKind.Array) ctx.Add(at, "points", "must be an array of points");
            else
            {
                var k = 0;
                foreach (var pt in pts.EnumerateArray())
                {
                    var field = "points[" + k.ToString(CultureInfo.InvariantCulture) + "]";
                    k++;
                    if (pt.ValueKind != JsonValueKind.Object)
                    {
                        ctx.Add(at, field, "must be an object with \"position\"");
                        continue;
                    }
                    foreach (var p in pt.EnumerateObject())
                        if (p.Name is not ("position" or "yaw" or "wait")) ctx.Add(at, field + "." + p.Name, "unknown field");
                    var pp = ReadVector3(ctx, at, field + ".position", pt, "position", required: true);
                    var py = ReadFloat(ctx, at, field + ".yaw", pt, "yaw", false, 0f) ?? 0f;
                    var pw = ReadFloat(ctx, at, field + ".wait", pt, "wait", false, 0f) ?? 0f;
                    if (pw < 0f) ctx.Add(at, field + ".wait", "cannot be negative");
                    if (pp is { } v)
                    {
                        if (v.X < boundsMin.X || v.X > boundsMax.X || v.Z < boundsMin.Y || v.Z > boundsMax.Y)
                            ctx.Add(at, field + ".position", "lies outside the level bounds");
                        points.Add(new GuardPoint(v, py, pw));
                    }
                }
            }
        }
        if (action == "PointMovement" && points.Count == 0 && !(pts.ValueKind == JsonValueKind.Array && pts.GetArrayLength() > 0))
            ctx.Add(at, "points", "at least one point is needed");

        return new LevelObject
        {
            Prefab = prefab, Position = position, Yaw = yaw, VisionAngle = angle, VisionRange = range, VisionPrecision = precision,
            Action = action, MovementSpeed = movementSpeed, RotationSpeed = rotationSpeed, StayOnInitialPos = stay,
            InitialPosStayDuration = stayFor, SpinSpeed = spin, Clockwise = clockwise, Points = points,
        };
    }

    /// <summary>Adds the fields of the mechanism prefabs; other prefabs come back as they are.</summary>
    private static LevelObject ReadMechanism(Ctx ctx, string at, JsonElement o, LevelObject basic)
    {
        switch (basic.Prefab)
        {
            case Prefab_ElectricButton:
            {
                var mask = LayerMask.Of(GameLayers.Cat);
                if (o.TryGetProperty("pressedBy", out var by))
                {
                    mask = 0;
                    if (by.ValueKind != JsonValueKind.Array || by.GetArrayLength() == 0)
                        ctx.Add(at, "pressedBy", "must be a non-empty array of \"Cat\" and \"Guard\"");
                    else
                        foreach (var e in by.EnumerateArray())
                        {
                            var n = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
                            if (n == "Cat") mask |= LayerMask.Of(GameLayers.Cat);
                            else if (n == "Guard") mask |= LayerMask.Of(GameLayers.Police);
                            else ctx.Add(at, "pressedBy", "each entry must be one of " + string.Join(", ", PressedByNames));
                        }
                }
                return Copy(basic, activeAtStart: ReadBool(ctx, at, "activeAtStart", o, false), pressedBy: mask);
            }
            case Prefab_LaserWall:
            {
                var id = "";
                if (o.TryGetProperty("id", out var ide))
                {
                    if (ide.ValueKind != JsonValueKind.String || ide.GetString()!.Length == 0) ctx.Add(at, "id", "must be a non-empty text");
                    else id = ide.GetString()!;
                }
                var length = ReadFloat(ctx, at, "length", o, "length", false, 2f) ?? 2f;
                if (length < 0.3f) ctx.Add(at, "length", "must be at least 0.3");
                return Copy(basic, id: id, length: length);
            }
            case Prefab_LaserButton:
            {
                var walls = new List<string>();
                if (o.TryGetProperty("walls", out var we))
                {
                    if (we.ValueKind != JsonValueKind.Array) ctx.Add(at, "walls", "must be an array of laser wall ids");
                    else
                        foreach (var e in we.EnumerateArray())
                        {
                            if (e.ValueKind != JsonValueKind.String || e.GetString()!.Length == 0) ctx.Add(at, "walls", "must be an array of laser wall ids");
                            else walls.Add(e.GetString()!);
                        }
                }
                return Copy(basic, walls: walls, bulletOnly: ReadBool(ctx, at, "bulletOnly", o, false));
            }
            case Prefab_Cabinet:
                return Copy(basic, keepOpen: ReadBool(ctx, at, "keepOpen", o, false));
            case Prefab_AutomaticGun:
                return ReadAutomaticGun(ctx, at, o, basic);
            default:
                return basic;
        }
    }

    private static LevelObject ReadAutomaticGun(Ctx ctx, string at, JsonElement o, LevelObject basic)
    {
        var initialDelay = ReadFloat(ctx, at, "initialDelay", o, "initialDelay", false, 0.3f) ?? 0.3f;
        if (initialDelay < 0f) ctx.Add(at, "initialDelay", "cannot be negative");
        var shots = ReadFloat(ctx, at, "shotsInBurst", o, "shotsInBurst", false, 3f) ?? 3f;
        if (shots < 1f || shots > 100f || shots != MathF.Floor(shots)) ctx.Add(at, "shotsInBurst", "must be a whole number from 1 to 100");
        var shotDelay = ReadFloat(ctx, at, "shotDelay", o, "shotDelay", false, 0.2f) ?? 0.2f;
        if (shotDelay < 0.05f) ctx.Add(at, "shotDelay", "must be at least 0.05");
        var burstDelay = ReadFloat(ctx, at, "burstDelay", o, "burstDelay", false, 1f) ?? 1f;
        if (burstDelay < 0f) ctx.Add(at, "burstDelay", "cannot be negative");
        var speed = ReadFloat(ctx, at, "bulletSpeed", o, "bulletSpeed", false, 4f) ?? 4f;
        if (speed <= 0f || speed > 20f) ctx.Add(at, "bulletSpeed", "must be more than 0 and at most 20");
        var bounces = ReadFloat(ctx, at, "bounces", o, "bounces", false, 10f) ?? 10f;
        if (bounces < 1f || bounces > 100f || bounces != MathF.Floor(bounces)) ctx.Add(at, "bounces", "must be a whole number from 1 to 100");
        return new LevelObject
        {
            Prefab = basic.Prefab, Position = basic.Position, Yaw = basic.Yaw, Size = basic.Size,
            Gun = new AutomaticGunSettings
            {
                InitialDelay = initialDelay, ShotsInBurst = (int)shots, ShotDelay = shotDelay, BurstDelay = burstDelay,
                BulletSpeed = speed, Bounces = (int)bounces, HitsCat = ReadBool(ctx, at, "hitsCat", o, true),
            },
        };
    }

    private static LevelObject Copy(LevelObject b, bool activeAtStart = false, int pressedBy = 0, string id = "", float length = 2f,
        IReadOnlyList<string>? walls = null, bool bulletOnly = false, bool keepOpen = false)
        => new()
        {
            Prefab = b.Prefab, Position = b.Position, Yaw = b.Yaw, Size = b.Size, ActiveAtStart = activeAtStart, PressedBy = pressedBy,
            Id = id, Length = length, Walls = walls ?? Array.Empty<string>(), BulletOnly = bulletOnly, KeepOpen = keepOpen,
        };

    private static bool IsMover(string prefab) => prefab is Prefab_Teleport or Prefab_ConveyorBelt or Prefab_Rail or Prefab_Crate
        or Prefab_Turntable or Prefab_BulletPortal;

    /// <summary>Reads the fields of the pieces that move things.</summary>
    private static LevelObject ReadMover(Ctx ctx, string at, JsonElement o, LevelObject b, Vector2 boundsMin, Vector2 boundsMax)
    {
        var exit = Vector3.Zero;
        var exitYaw = 0f;
        float length = 2f, width = 1f, speed = 1f;
        switch (b.Prefab)
        {
            case Prefab_Teleport:
            case Prefab_BulletPortal:
                exit = ReadVector3(ctx, at, "exit", o, "exit", required: true) ?? Vector3.Zero;
                if (exit.X < boundsMin.X || exit.X > boundsMax.X || exit.Z < boundsMin.Y || exit.Z > boundsMax.Y)
                    ctx.Add(at, "exit", "lies outside the level bounds");
                exitYaw = ReadFloat(ctx, at, "exitYaw", o, "exitYaw", false, 0f) ?? 0f;
                break;
            case Prefab_ConveyorBelt:
                length = ReadFloat(ctx, at, "length", o, "length", false, 3f) ?? 3f;
                width = ReadFloat(ctx, at, "width", o, "width", false, 1f) ?? 1f;
                speed = ReadFloat(ctx, at, "speed", o, "speed", false, 10f) ?? 10f;
                if (length <= 0f) ctx.Add(at, "length", "must be more than 0");
                if (width <= 0f) ctx.Add(at, "width", "must be more than 0");
                break;
            case Prefab_Rail:
                length = ReadFloat(ctx, at, "length", o, "length", false, 3f) ?? 3f;
                width = ReadFloat(ctx, at, "crateWidth", o, "crateWidth", false, 0.7f) ?? 0.7f;
                if (width <= 0f) ctx.Add(at, "crateWidth", "must be more than 0");
                // The crate keeps 0.3 m clear of either end.
                else if (length < width + 0.6f) ctx.Add(at, "length", "must leave room for the crate and 0.3 at either end");
                break;
            case Prefab_Crate:
                width = ReadFloat(ctx, at, "width", o, "width", false, 0.7f) ?? 0.7f;
                if (width <= 0f) ctx.Add(at, "width", "must be more than 0");
                break;
            case Prefab_Turntable:
                width = ReadFloat(ctx, at, "diameter", o, "diameter", false, 1.2f) ?? 1.2f;
                speed = ReadFloat(ctx, at, "speed", o, "speed", false, 10f) ?? 10f;
                if (width <= 0f) ctx.Add(at, "diameter", "must be more than 0");
                break;
        }
        return new LevelObject
        {
            Prefab = b.Prefab, Position = b.Position, Yaw = b.Yaw, ExitPosition = exit, ExitYaw = exitYaw, Length = length,
            Width = width, Speed = speed,
        };
    }

    /// <summary>Every laser wall id is used once, and every id a laser button names belongs to a wall.</summary>
    private static void CheckLaserLinks(Ctx ctx, List<LevelObject> objects)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in objects)
            if (o.Prefab == Prefab_LaserWall && o.Id.Length > 0 && !ids.Add(o.Id))
                ctx.Add("", "objects", $"the laser wall id \"{o.Id}\" is used more than once");
        foreach (var o in objects)
            if (o.Prefab == Prefab_LaserButton)
                foreach (var w in o.Walls)
                    if (!ids.Contains(w)) ctx.Add("", "objects", $"a LaserButton names the laser wall \"{w}\", which no LaserWall has as its id");
    }

    private static float? ReadFloat(Ctx ctx, string at, string field, JsonElement parent, string name, bool required, float fallback)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            if (required) ctx.Add(at, field, "is missing");
            return required ? null : fallback;
        }
        if (e.ValueKind != JsonValueKind.Number || !double.IsFinite(e.GetDouble()))
        {
            ctx.Add(at, field, "must be a number");
            return null;
        }
        return (float)e.GetDouble();
    }

    private static bool ReadBool(Ctx ctx, string at, string name, JsonElement parent, bool fallback)
    {
        if (!parent.TryGetProperty(name, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        ctx.Add(at, name, "must be true or false");
        return fallback;
    }

    private static Vector2? ReadVector2(Ctx ctx, string at, string field, JsonElement parent, string name, bool required)
    {
        var v = ReadNumbers(ctx, at, field, parent, name, required, 2);
        return v is null ? null : new Vector2(v[0], v[1]);
    }

    private static Vector3? ReadVector3(Ctx ctx, string at, string field, JsonElement parent, string name, bool required)
    {
        var v = ReadNumbers(ctx, at, field, parent, name, required, 3);
        return v is null ? null : new Vector3(v[0], v[1], v[2]);
    }

    private static float[]? ReadNumbers(Ctx ctx, string at, string field, JsonElement parent, string name, bool required, int count)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            if (required) ctx.Add(at, field, "is missing");
            return null;
        }
        var shape = count == 2 ? "[x, y]" : "[x, y, z]";
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            ctx.Add(at, field, $"must be {count} numbers {shape}");
            return null;
        }
        var result = new float[count];
        var i = 0;
        foreach (var n in e.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !double.IsFinite(n.GetDouble()))
            {
                ctx.Add(at, field, $"must be {count} numbers {shape}");
                return null;
            }
            result[i++] = (float)n.GetDouble();
        }
        return result;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    private readonly struct Ctx(string fileName, List<string> problems)
    {
        public void Add(string at, string field, string problem)
        {
            var line = fileName + ": ";
            if (at.Length > 0) line += at + ": ";
            if (field.Length > 0) line += field + ": ";
            problems.Add(line + problem);
        }
    }
}
