namespace Tiptoe.Game.Mechanisms;

/// <summary>Spins its object about its own up axis by a fixed angle every frame, whatever the
/// frame time, as the original devices did.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per frame.</summary>
    public float speed = 10f;

    protected override void Update()
    {
        transform.localRotation = Quaternion.Normalize(transform.localRotation * Rotations.Yaw(speed));
    }
}
