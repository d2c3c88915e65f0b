namespace Tiptoe.Game.Mechanisms;

/// <summary>The player's steering as the cat's cannon follows it: a held stick every physics step,
/// and its release.</summary>
public interface ISteeringInput
{
    /// <summary>Steering input of a held touch (length ≤ 1; x right, y up the screen).</summary>
    event Action<Vector2>? Event_OnMovement;

    /// <summary>The touch ended.</summary>
    event Action? Event_OnMovementFinish;
}
