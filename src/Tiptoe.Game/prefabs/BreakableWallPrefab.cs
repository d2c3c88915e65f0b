using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"BreakableWall": a wall of loose half-metre blocks in columns along local x, facing
/// local +z, with its vision blocks, the cat's shields on both faces and the volumes that watch
/// for a block knocked out of place.</summary>
public sealed class BreakableWallPrefab() : PrefabEntry<BreakableWallPrefab.Settings>("BreakableWall", Width, Height, Gaps)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>Columns of blocks along local x.</summary>
        public int Width { get; init; } = BreakableWallPrefab.Width.Default;

        /// <summary>Blocks in each column.</summary>
        public int Height { get; init; } = BreakableWallPrefab.Height.Default;

        /// <summary>Columns left out, counted from the left end (local −x) from 0.</summary>
        public IReadOnlyList<int> Gaps { get; init; } = Array.Empty<int>();
    }

    /// <summary>Side of a block, metres.</summary>
    public const float Block = 0.5f;

    /// <summary>A standing block's collider is this much smaller than the block, so that the
    /// blocks of a row do not rub; the blast gives it its full size.</summary>
    private const float StandingGap = 0.02f;

    /// <summary>The most bricks all the walls of one level may hold: each is a body of its own.</summary>
    public const int MaxBricksPerLevel = 2000;

    private const float BlockMass = 0.05f;
    /// <summary>How far the shields reach past the blocks, metres.</summary>
    private const float ShieldMargin = 0.04f;
    /// <summary>Room between a block's face and a watching volume, metres: a block resting in
    /// place never reaches it.</summary>
    private const float WatchGap = 0.1f;
    private const float WatchDepth = 0.6f;

    private static readonly Color[] BrickColors = { Color.FromRgb(0xC9825B), Color.FromRgb(0xB8704C), Color.FromRgb(0xD29068) };
    private static readonly Color DustColor = Color.FromRgb(0xE3CDB5);

    private static readonly WholeNumberField Width = new("width", 2, 1, 40);
    private static readonly WholeNumberField Height = new("height", 1, 1, 6);
    private static readonly WholeNumberListField Gaps = new("gaps", 0, 39, 39);

    public override string Summary => "A wall of loose 0.5 m bricks, `width` columns along local x (before `yaw`) and `height` bricks high, standing on `position` (the middle of its foot). It stops the cat, the cones and the guards' sight, and a bullet. A bullet on it breaks it: the bricks are blown away from the side the shot came from, and guards see through the gap. After cat food the cat may push into it; a brick pushed out of line breaks it too. `gaps` leaves columns out (0 is the left end): a gap lets sight and bullets through, and a blast stops at the first gap, so the columns after it stay standing though guards then see through them. A level holds at most 2000 bricks in all.";

    protected override Settings Read(PrefabReader reader)
    {
        var width = reader.Read(Width);
        var gaps = reader.Read(Gaps);
        var open = new bool[width];
        var openCount = 0;
        for (var i = 0; i < gaps.Count; i++)
        {
            if (gaps[i] >= width)
            {
                reader.Problem(Gaps, "each entry must be a column of the wall, 0 to " + (width - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                gaps = Array.Empty<int>();
                openCount = 0;
                break;
            }
            if (!open[gaps[i]]) openCount++;
            open[gaps[i]] = true;
        }
        if (openCount >= width)
        {
            reader.Problem(Gaps, "must leave at least one column standing");
            gaps = Array.Empty<int>();
        }
        return new Settings { Position = reader.Position, Yaw = reader.Yaw, Width = width, Height = reader.Read(Height), Gaps = gaps };
    }

    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        var bricks = 0;
        foreach (var s in all)
            if (s is Settings wall) bricks += wall.Width * wall.Height;
        if (bricks > MaxBricksPerLevel)
            problems.Add("", "objects", $"the breakable walls hold {bricks} bricks; a level may hold at most {MaxBricksPerLevel}");
    }

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        LooseParts.EnsureFloor(context);
        var go = Placed("BreakableWall", o);
        var wall = go.AddComponent<BreakableWall>();
        var visionRoot = new GameObject("VisionBlocks", go.Transform);
        var shieldRoot = new GameObject("Shields", go.Transform);
        var halfWidth = o.Width * Block * 0.5f;
        var wallHeight = o.Height * Block;

        var gap = new bool[o.Width + 1];
        foreach (var c in o.Gaps) gap[c] = true;
        var runStart = -1;
        for (var c = 0; c <= o.Width; c++)
        {
            var isGap = c < o.Width && gap[c];
            if (c < o.Width) wall._columns.Add(BuildColumn(go.Transform, visionRoot.Transform, o, c, isGap));
            // Each run of standing columns gets a shield on both faces, reaching past its ends.
            var standing = c < o.Width && !isGap;
            if (standing && runStart < 0) runStart = c;
            if (!standing && runStart >= 0)
            {
                var left = -halfWidth + runStart * Block - ShieldMargin;
                var right = -halfWidth + c * Block + ShieldMargin;
                foreach (var face in new[] { 1f, -1f })
                    wall._catEntranceShields.Add(Volume(shieldRoot.Transform, "Shield", GameLayers.CatShield, false,
                        new Vector3((left + right) * 0.5f, wallHeight * 0.5f, face * (Block * 0.5f + ShieldMargin) * 0.5f),
                        new Vector3(right - left, wallHeight, Block * 0.5f + ShieldMargin)));
                runStart = -1;
            }
        }

        // The watching volumes: before and behind the wall and past both ends.
        var along = 2f * halfWidth + 2f * (WatchGap + WatchDepth);
        var off = Block * 0.5f + WatchGap + WatchDepth * 0.5f;
        var watched = new[]
        {
            (new Vector3(0f, 0f, off), new Vector3(along, wallHeight, WatchDepth)),
            (new Vector3(0f, 0f, -off), new Vector3(along, wallHeight, WatchDepth)),
            (new Vector3(halfWidth + WatchGap + WatchDepth * 0.5f, 0f, 0f), new Vector3(WatchDepth, wallHeight, Block)),
            (new Vector3(-halfWidth - WatchGap - WatchDepth * 0.5f, 0f, 0f), new Vector3(WatchDepth, wallHeight, Block)),
        };
        foreach (var (at, size) in watched)
        {
            var v = Volume(go.Transform, "BlockWatch", GameLayers.Area, true, at + new Vector3(0f, wallHeight * 0.5f, 0f), size);
            var deactivator = v.AddComponent<BreakableWallVisionBlockDeactivator>();
            deactivator._owner = wall;
            wall._visionBlockDeactivators.Add(deactivator);
        }
        wall._breakEffect = LooseParts.PuffOnce(go.Transform, new Vector3(0f, wallHeight * 0.5f, 0f), MathF.Min(1.2f, 0.4f + halfWidth * 0.4f), DustColor, 1f);
    }

    private static BreakableWallColumn BuildColumn(Transform wallRoot, Transform visionRoot, Settings o, int c, bool isGap)
    {
        var x = (c - (o.Width - 1) * 0.5f) * Block;
        var columnGo = new GameObject("Column", wallRoot);
        columnGo.Transform.localPosition = new Vector3(x, 0f, 0f);
        var column = columnGo.AddComponent<BreakableWallColumn>();
        for (var r = 0; r < o.Height; r++)
        {
            var y = (r + 0.5f) * Block;
            var blockGo = new GameObject("Brick", columnGo.Transform) { Tag = GameController.Tag_BreakableWallBlock, Layer = GameLayers.Loose };
            blockGo.Transform.localPosition = new Vector3(0f, y, 0f);
            var body = blockGo.AddComponent<Rigidbody>();
            body.mass = BlockMass;
            body.drag = 0.2f;
            body.angularDrag = 1f;
            var box = blockGo.AddComponent<BoxCollider>();
            box.size = new Vector3(Block - StandingGap, Block - StandingGap, Block - StandingGap);
            var color = BrickColors[(c * 7 + r * 3) % BrickColors.Length];
            Shape(blockGo.Transform, "Face", PrimitiveShape.Box, Vector3.Zero, new Vector3(Block - 0.01f, Block - 0.01f, Block - 0.01f),
                new Material(color) { Name = "Brick" });
            var part = blockGo.AddComponent<BreakableWallPart>();
            part._rigidbody = body;
            part._collider = box;
            column._blocks.Add(part);
            // A gap is open to sight as well as to bullets: its blocks have no vision block.
            if (isGap) continue;
            var vision = Volume(visionRoot, "VisionBlock", GameLayers.VisionBlock, false, new Vector3(x, y, 0f), new Vector3(Block, Block, Block));
            vision.Tag = GameController.Tag_BreakableWallVisionBlock;
            var stand = vision.AddComponent<BreakableWallVisionBlock>();
            stand._owner = part;
            part._visionBlocker = stand;
        }
        if (isGap) columnGo.SetActive(false);
        return column;
    }

    private static GameObject Volume(Transform parent, string name, int layer, bool trigger, Vector3 localCentre, Vector3 size)
    {
        var v = new GameObject(name, parent) { Layer = layer };
        v.Transform.localPosition = localCentre;
        var box = v.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return v;
    }
}
