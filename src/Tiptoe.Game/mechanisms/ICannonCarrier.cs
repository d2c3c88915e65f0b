namespace Tiptoe.Game.Mechanisms;

/// <summary>Something a cannon pickup arms (the cat); arming a second time does nothing.</summary>
public interface ICannonCarrier
{
    /// <summary>The cannon it would carry, or none.</summary>
    ShootingCannon? Cannon { get; }

    void SetShootingCannonActive();
}
