namespace Tiptoe.Game.Player;

// The cat's body: its rigid body and capsule, pushed by steering, stopped by a losing state and
// grown by cat food.
public sealed partial class Cat
{
    internal Rigidbody? _rigid;
    internal CapsuleCollider? _collider;

    private float _colliderOriginalRadius;

    /// <summary>The cat's collider.</summary>
    public CapsuleCollider? Collider => _collider;

    private void AwakePhysics()
    {
        _rigid ??= GetComponent<Rigidbody>();
        _collider ??= GetComponent<CapsuleCollider>();
        if (_collider is not null) _colliderOriginalRadius = _collider.radius;
    }

    /// <summary>Distance covered in one physics step at full steering, once the drag balances
    /// the push: an impulse i per step against v / (1 + drag·dt) settles at i / (mass·drag).</summary>
    public float TopStepDistance => _rigid is { drag: > 0f, mass: > 0f } body
        ? _maxMoveSpeed / (body.mass * body.drag)
        : _maxMoveSpeed * Time.FixedDeltaTime;

    private void ApplyImpulse(Vector3 impulse) => _rigid?.AddForce(impulse, ForceMode.Impulse);

    // A caught, shocked or shot cat stops where it is instead of sliding on.
    private void StopBody()
    {
        if (_rigid is not null && !_rigid.isKinematic) _rigid.velocity = Vector3.Zero;
    }

    private void GrowCollider(float factor)
    {
        if (_collider is null) return;
        _collider.radius = factor * _colliderOriginalRadius;
        var c = _collider.center;
        _collider.center = new Vector3(c.X, c.Y * factor, c.Z);
    }
}
