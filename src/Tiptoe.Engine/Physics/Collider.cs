using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Physics;

/// <summary>Base of box, sphere and capsule colliders.</summary>
public abstract class Collider : Component
{
}
