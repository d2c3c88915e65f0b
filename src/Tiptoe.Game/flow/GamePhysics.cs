namespace Tiptoe.Game.Flow;

/// <summary>The physics queries of the gameplay: one closest-hit ray against a layer mask.</summary>
public static partial class GamePhysics
{
    /// <summary>Casts a ray and returns the closest collider hit within
    /// <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        out Collider? collider, out Vector3 point, out float distance)
    {
        collider = null;
        point = default;
        distance = 0f;
        var hit = false;
        CastRay(origin, direction, maxDistance, layerMask, ref hit, ref collider, ref point, ref distance);
        return hit;
    }

    static partial void CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        ref bool hit, ref Collider? collider, ref Vector3 point, ref float distance);
}
