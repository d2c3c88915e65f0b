/*
 * Reads a sized area and has AreaParts build it with CatSafeArea as its behaviour and the
 * palette's safe-area colour and pattern; the rule about catching is not decided here, only which
 * type is attached.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"SafeArea": guards never catch a cat that touches it.</summary>
public sealed class SafeAreaPrefab() : PrefabEntry<SizedSettings>("SafeArea", CommonFields.Size)
{
    public override string Summary => "Guards never catch a cat that touches it, even in plain sight. Blue on the floor.";

    protected override SizedSettings Read(PrefabReader reader) => SizedSettings.From(reader);

    protected override void Build(SizedSettings o, PrefabBuildContext context) => AreaParts.Build<CatSafeArea>(o, "SafeArea", LevelPalette.Current.SafeArea, LevelPalette.Current.SafeAreaPattern);
}
