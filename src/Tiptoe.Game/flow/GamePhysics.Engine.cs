/*
 * Answers the gameplay's ray query through the engine's physics, writing the ref results only on a
 * hit.
 */
namespace Tiptoe.Game.Flow;

public static partial class GamePhysics
{
    static partial void CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        ref bool hit, ref Collider? collider, ref Vector3 point, ref float distance)
    {
        // Squared length: a direction shorter than 1e-6 counts as zero.
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return;
        if (!Physics.Raycast(origin, direction, out var h, maxDistance, layerMask, QueryTriggerInteraction.Ignore)) return;
        hit = true;
        collider = h.collider;
        point = h.point;
        distance = h.distance;
    }
}
