namespace Tiptoe.Game.Mechanisms;

/// <summary>Something a live electric floor shocks while it stands on it (the cat, a guard); it
/// decides itself whether the shock takes (only a cat in its normal state, only a living guard).</summary>
public interface IElectrocutable
{
    void SetElectrized();
}
