using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world
/// values derived from the parent chain. Metres; y up, x right, z up the screen.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    // What the physics world keeps on this transform, so that a move queues exactly the
    // transforms it must carry to the physics world at its next sync.
    internal Rigidbody? physicsBody;
    internal List<Collider>? physicsColliders;
    internal bool queuedForSync;

    /// <summary>Increases every time this transform or a parent moves; lets caches notice changes.</summary>
    /// <remarks>Reading it brings the world pose up to date, which is what lets a move skip a
    /// subtree that is still waiting for its update: nobody has seen its count since it was
    /// last raised, so raising it once stands for every move until it is read.</remarks>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    private int _version;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent => _parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at <paramref name="index"/>, in the order they were attached.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent, metres.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // A write that changes nothing marks nothing: guards and cones rewrite their pose every frame.
            if (value == _localPosition) { TouchedUnchanged(); return; }
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) { TouchedUnchanged(); return; }
            _localRotation = q;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) { TouchedUnchanged(); return; }
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position, metres.</summary>
    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            // Under a parent the round trip through local space may differ in the last bit.
            if (_parent is not null && value == position) { TouchedUnchanged(); return; }
            localPosition = LocalPositionFor(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent is not null && value == rotation) { TouchedUnchanged(); return; }
            localRotation = LocalRotationFor(value);
        }
    }

    /// <summary>World rotation as yaw/pitch/roll in degrees (yaw about y, 0 facing +z).</summary>
    public Vector3 eulerAngles
    {
        get => Rotations.ToEulerDegrees(rotation);
        set => rotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEulerDegrees(_localRotation);
        set => localRotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>Scale of the whole parent chain (approximate under rotated, non-uniform parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>World direction of local +z.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>World direction of local +x.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>World direction of local +y.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    /// <summary>Turns the transform so that +z points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns the transform so that +z points at <paramref name="worldTarget"/> with the given up.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Rotations.FromEulerDegrees(eulerDegrees);

    /// <summary>Rotates by <paramref name="degrees"/> about a world axis.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees)
        => rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathF.PI / 180f) * rotation;

    /// <summary>A local point of this transform in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // The parent's pose does not depend on ours, so both locals are found first and the
        // subtree is marked once.
        if (_parent is not null && worldPosition == position && worldRotation == rotation) { TouchedUnchanged(); return; }
        var p = LocalPositionFor(worldPosition);
        var q = Quaternion.Normalize(LocalRotationFor(worldRotation));
        if (p == _localPosition && q == _localRotation) { TouchedUnchanged(); return; }
        _localPosition = p;
        _localRotation = q;
        MarkDirty();
    }

    private Vector3 LocalPositionFor(Vector3 world)
    {
        if (_parent is null) return world;
        Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    private Quaternion LocalRotationFor(Quaternion world)
        => _parent is null ? world : Quaternion.Inverse(_parent.rotation) * world;

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world
    /// pose is kept, otherwise the local values are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var go = gameObject;
        if (_parent is null) go.Scene.RemoveRoot(go);
        SetParentInternal(parent, worldPositionStays);
        if (parent is null) go.Host.Scenes.AddRoot(go, go.Scene);
        else go.Host.Scenes.SetSceneRecursive(go, parent.gameObject.Scene);
        go.Host.Lifecycle.UpdateHierarchyState(go);
    }

    /// <summary>Detaches every child (they become roots of this object's scene).</summary>
    public void DetachChildren()
    {
        while (children.Count > 0) children[^1].SetParent(null);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.Name == childName) return c;
        return null;
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => _parent is null ? 0 : _parent.children.IndexOf(this);

    /// <summary>Moves this transform to a place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    internal void SetParentInternal(Transform? parent, bool worldPositionStays)
    {
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        _parent?.children.Remove(this);
        _parent = parent;
        parent?.children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            rotation = wr;
            position = wp;
            var ps = parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            MarkDirty();
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>A pose written by code that changes nothing invalidates nothing, but a body or
    /// collider on this very transform is still placed again (and woken) at the next sync, as code
    /// placing a body expects: the solver must not keep a resting contact it would otherwise
    /// have dropped.</summary>
    private void TouchedUnchanged()
    {
        if (physicsBody is null && physicsColliders is not { Count: > 0 }) return;
        if (AttachedObject is not { } go) return;
        if (physicsBody is { } rb) rb.syncedVersion = _version - 1;
        if (physicsColliders is { } list)
            for (var i = 0; i < list.Count; i++) list[i].syncedVersion = _version - 1;
        if (!queuedForSync) go.Host.Physics.QueueSync(this);
    }

    private void MarkDirty()
    {
        if (AttachedObject is { } go) MarkDirtyBelow(go.Host.Physics);
        else MarkDirtyBelow(null);
    }

    private void MarkDirtyBelow(PhysicsWorld? physics)
    {
        _dirty = true;
        _version++;
        if (!queuedForSync && physics is not null && (physicsBody is not null || physicsColliders is { Count: > 0 }))
            physics.QueueSync(this);
        // A child still waiting for its update has its whole subtree waiting too (a transform is
        // brought up to date only after its parent), every body and collider in it already queued
        // and its count unseen: walking it again would change nothing anyone can tell. A guard
        // moved, turned and waddled in one frame so walks its model once, not four times.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child._dirty) child.MarkDirtyBelow(physics);
        }
    }

    /// <summary>Called by the physics sync as it takes this transform off its queue: brought up to
    /// date, so that a later move of a parent walks it again and queues it again.</summary>
    internal void Unqueue()
    {
        queuedForSync = false;
        Refresh();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }
}
