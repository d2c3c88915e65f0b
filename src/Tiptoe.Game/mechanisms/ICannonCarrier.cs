namespace Tiptoe.Game.Mechanisms;

/// <summary>Something a cannon pickup arms (the cat); arming a second time does nothing.</summary>
public interface ICannonCarrier
{
    void SetShootingCannonActive();
}
