namespace Tiptoe.Game.Prefabs;

/// <summary>The record of a line that moves a lesson on when a mechanism reports something: the
/// step it activates (it stands on the mechanism it watches).</summary>
public abstract record StepScriptSettings : PrefabSettings
{
    /// <summary>The id of the hint step it activates.</summary>
    public string Step { get; init; } = "";
}
