namespace Tiptoe.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.
/// Every mode takes effect in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step (uses the mass).</summary>
    Force = 0,

    /// <summary>An impulse in newton-seconds, applied at once (uses the mass).</summary>
    Impulse = 1,

    /// <summary>A change of velocity in metres per second (ignores the mass).</summary>
    VelocityChange = 2,

    /// <summary>An acceleration in metres per second squared, applied over one physics step (ignores the mass).</summary>
    Acceleration = 5,
}
