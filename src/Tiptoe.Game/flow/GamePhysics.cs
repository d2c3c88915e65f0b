namespace Tiptoe.Game.Flow;

/// <summary>The physics queries of the gameplay: one closest-hit ray against a layer mask.</summary>
public static class GamePhysics
{
    /// <summary>Casts a ray and returns the closest collider hit within
    /// <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>; triggers are
    /// not hit. A zero direction or distance hits nothing.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        out Collider? collider, out Vector3 point, out float distance)
    {
        collider = null;
        point = default;
        distance = 0f;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        if (!Physics.Raycast(origin, direction, out var h, maxDistance, layerMask, QueryTriggerInteraction.Ignore)) return false;
        collider = h.collider;
        point = h.point;
        distance = h.distance;
        return true;
    }
}
