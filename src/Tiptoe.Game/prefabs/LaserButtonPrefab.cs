using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Game.Prefabs;

/// <summary>"LaserButton": the cat stepping on it (or a bullet hitting it) switches off the laser
/// walls it names, once.</summary>
public sealed class LaserButtonPrefab() : PrefabEntry<LaserButtonPrefab.Settings>("LaserButton", Walls, BulletOnly)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>The ids of the laser walls it switches off.</summary>
        public IReadOnlyList<string> Walls { get; init; } = Array.Empty<string>();

        /// <summary>True when only a bullet presses it.</summary>
        public bool BulletOnly { get; init; }
    }

    private static readonly TextListField Walls = new("walls", "laser wall ids", 64, LaserWallPrefab.Id.MaxLength);
    private static readonly BoolField BulletOnly = new("bulletOnly", false);

    public override string Summary => "The cat stepping on it switches off the walls it names, once. A `bulletOnly` button (purple cap) ignores the cat. Every id must belong to a `LaserWall`.";

    // Built after every wall, so that it may name walls further down the file.
    public override int BuildPhase => 1;

    protected override Settings Read(PrefabReader reader)
        => new() { Position = reader.Position, Yaw = reader.Yaw, Walls = reader.Read(Walls), BulletOnly = reader.Read(BulletOnly) };

    /// <summary>Every id a button names belongs to a wall.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in all)
            if (s is LaserWallPrefab.Settings wall && wall.Id.Length > 0) ids.Add(wall.Id);
        foreach (var s in all)
            if (s is Settings button)
                foreach (var w in button.Walls)
                    if (!ids.Contains(w)) problems.Add("", "objects", $"a LaserButton names the laser wall \"{w}\", which no LaserWall has as its id");
    }

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var palette = LevelPalette.Current;
        var go = ButtonParts.Base("LaserButton", o, GameController.Tag_BulletLaserButton);

        ButtonParts.Pad(go.Transform, 0.72f);
        var on = ButtonParts.Ring(go.Transform, "LaserOn", palette.LaserButtonRing, 0.9f);
        var cap = ButtonParts.Cap(go.Transform, o.BulletOnly ? palette.BulletOnlyButtonCap : palette.LaserButtonCap, new Vector3(0f, 0.16f, 0f), 0.2f);

        var walls = new LaserWall[o.Walls.Count];
        for (var i = 0; i < walls.Length; i++)
            walls[i] = context.Kept<LaserWall>(LaserWallPrefab.KeyOf(o.Walls[i]))
                       ?? throw new InvalidOperationException($"The laser wall \"{o.Walls[i]}\" was not built.");
        var button = go.AddComponent<LaserWallButton>();
        button._canOnlyTouchedByBullet = o.BulletOnly;
        button._layerMask = LayerMask.Of(GameLayers.Cat);
        button._buttonObj = cap;
        button._buttonOnObj = on;
        button._relatedWalls = walls;
        button.buttonSfx = ButtonParts.Sound_Button;
    }
}
