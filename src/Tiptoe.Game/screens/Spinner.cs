namespace Tiptoe.Game.Screens;

/// <summary>A picture that turns clockwise at 180 degrees per second of real time, so it keeps
/// turning while the simulation is frozen (as it is during an advert).</summary>
public sealed class Spinner : Component
{
    /// <summary>Turning speed, degrees per real second.</summary>
    public const float DegreesPerSecond = 180f;

    protected override void Update()
    {
        // Read back in 0..360 every frame, so the angle never runs away.
        var angle = transform.localEulerAngles.Z - DegreesPerSecond * Time.UnscaledDeltaTime;
        angle = Math.Clamp(angle, -360f, 360f);
        transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}
