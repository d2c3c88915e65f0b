/*
 * Reads and sets the guard body's angular drag; without a rigidbody, the caller's value stays
 * unchanged.
 */
namespace Tiptoe.Game.Guards;

public sealed partial class Police
{
    internal Rigidbody? _rigidbody;

    partial void ReadAngularDrag(ref float drag)
    {
        if (_rigidbody is not null) drag = _rigidbody.angularDrag;
    }

    partial void SetAngularDrag(float drag)
    {
        if (_rigidbody is not null) _rigidbody.angularDrag = drag;
    }
}
