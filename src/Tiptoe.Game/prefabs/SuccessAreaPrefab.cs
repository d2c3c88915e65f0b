/*
 * Reads a plain sized record and leaves the building to AreaParts, which is given LevelSuccessArea
 * as the type argument.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"SuccessArea": the exit; the cat entering it wins. At least one per level.</summary>
public sealed class SuccessAreaPrefab() : PrefabEntry<SizedSettings>("SuccessArea", CommonFields.Size)
{
    public override CountLimit Count => CountLimit.AtLeastOne;

    public override string Summary => "The exit: the cat entering it wins. Green on the floor.";

    protected override SizedSettings Read(PrefabReader reader) => SizedSettings.From(reader);

    /// <summary>
    /// The colour and pattern are read from the current palette at each build, so the palette must
    /// be chosen before the level is built.
    /// </summary>
    protected override void Build(SizedSettings o, PrefabBuildContext context) => AreaParts.Build<LevelSuccessArea>(o, "SuccessArea", LevelPalette.Current.Exit, LevelPalette.Current.ExitPattern);
}
