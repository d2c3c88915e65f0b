namespace Tiptoe.Game.Guards;

/// <summary>Turns a guard on the spot for ever.</summary>
public sealed class PoliceInfinitRotationController : Component
{
    /// <summary>Degrees per second.</summary>
    internal float _rotationSpeed = 4f;

    /// <summary>True increases the yaw (clockwise seen from above).</summary>
    internal bool _isClockwise = true;

    private bool _isActive;

    public bool IsActive => _isActive;

    public void StartIt() => _isActive = true;

    public void StopIt() => _isActive = false;

    public void SetIsActive(bool isActive) => _isActive = isActive;

    protected override void Update()
    {
        if (!_isActive) return;
        transform.rotation = Rotations.Yaw(NextYaw(transform.eulerAngles.Y, _isClockwise, _rotationSpeed, Time.DeltaTime));
    }

    /// <summary>The yaw after one frame of spinning, degrees.</summary>
    public static float NextYaw(float yaw, bool clockwise, float degreesPerSecond, float dt)
        => yaw + (clockwise ? 1f : -1f) * degreesPerSecond * dt;
}
