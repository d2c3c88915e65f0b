namespace Tiptoe.Game.Onboarding;

/// <summary>Where a hint's card sits around the place it points at; a card with no room on its
/// side of the screen goes to the other side.</summary>
public enum HintSide
{
    Above = 0,
    Below = 1,
    Left = 2,
    Right = 3,
}
