namespace Tiptoe.Engine.Physics;

/// <summary>Whether a query hits trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Use <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal = 0,

    /// <summary>Never hit triggers.</summary>
    Ignore = 1,

    /// <summary>Always hit triggers.</summary>
    Collide = 2,
}
