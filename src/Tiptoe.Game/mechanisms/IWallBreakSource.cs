namespace Tiptoe.Game.Mechanisms;

/// <summary>Something that tells once when it has actually broken (a breakable wall): the
/// in-level hints listen to it to move a lesson on.</summary>
public interface IWallBreakSource
{
    /// <summary>Raised once, when the wall counts as broken (physics step).</summary>
    event Action? Event_OnWallActualBreak;
}
