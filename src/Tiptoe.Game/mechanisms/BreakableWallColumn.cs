namespace Tiptoe.Game.Mechanisms;

/// <summary>One column of a breakable wall. An inactive column is a gap: a bullet's blast stops
/// there, and the columns after it stay standing.</summary>
public sealed class BreakableWallColumn : Component
{
    internal List<BreakableWallPart> _blocks = new();

    /// <summary>The column's blocks, bottom first.</summary>
    public IReadOnlyList<BreakableWallPart> Blocks => _blocks;
}
