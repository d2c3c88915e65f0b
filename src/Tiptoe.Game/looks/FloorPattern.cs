namespace Tiptoe.Game.Looks;

/// <summary>How a marked patch of floor is filled, so that what it is reads from its pattern as
/// well as its colour.</summary>
public enum FloorPattern
{
    /// <summary>One colour.</summary>
    Plain = 0,

    /// <summary>Diagonal bands of the two colours, as hazard tape has.</summary>
    Stripes = 1,

    /// <summary>Round spots of the second colour on the first.</summary>
    Dots = 2,

    /// <summary>A checkerboard of the two colours.</summary>
    Checks = 3,

    /// <summary>Thin lines of the second colour across the first, like squared paper.</summary>
    Grid = 4,
}
