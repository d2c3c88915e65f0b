namespace Tiptoe.Game.Mechanisms;

/// <summary>What a bullet offers a portal: the portal turns it, puts it at the exit and hides its
/// effects for the jump. The cannon's bullet implements it.</summary>
public interface IPortalBullet
{
    /// <summary>The bullet's width; it leaves the exit one and a half widths in front of it.</summary>
    float Width { get; }

    /// <summary>Where the bullet is; it leaves the exit at the height it entered.</summary>
    Vector3 Position { get; }

    /// <summary>Heads the bullet along a direction (flattened to the floor plane by the bullet).</summary>
    void SetDirection(Vector3 direction);

    void SetPos(Vector3 position);

    /// <summary>Hides trails and sparks for the moment of the jump, so no streak crosses the room.</summary>
    void TemporaryHideParticlesForPortal();
}
