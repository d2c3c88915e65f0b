using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>One hit of a ray cast or a sphere sweep. World space, metres.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    /// <summary>The point on the collider's surface where it was hit. For a sweep that starts
    /// inside a collider: a point of the overlap.</summary>
    public Vector3 point;

    /// <summary>Unit normal of the surface at <see cref="point"/>, pointing out of the collider.
    /// For a sweep that starts inside a collider: the reverse of the sweep direction.</summary>
    public Vector3 normal;

    /// <summary>Distance travelled along the cast direction until the hit (0 for a sweep that
    /// starts inside the collider).</summary>
    public float distance;

    /// <summary>The transform of the collider that was hit.</summary>
    public readonly Objects.Transform transform => collider.transform;

    /// <summary>The body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
