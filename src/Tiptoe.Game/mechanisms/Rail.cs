namespace Tiptoe.Game.Mechanisms;

/// <summary>A straight track that holds its pushable object on the track's local x axis,
/// between a clearance at either end.</summary>
public sealed class Rail : Component
{
    internal PushableObject? _relatedObject;
    internal GameObject? _scalable;
    internal float _startOffset = 0.3f;
    internal float _endOffset = 0.3f;
    internal float _minX;
    internal float _maxX;

    public float MinX => _minX;
    public float MaxX => _maxX;

    protected override void Awake()
    {
        if (_relatedObject is null) return;
        _relatedObject.SetRelatedRail(this);
        var half = _relatedObject.Width * 0.5f;
        _minX = half + _startOffset;
        _maxX = (_scalable is null ? 0f : _scalable.Transform.localScale.X) - half - _endOffset;
    }

    protected override void FixedUpdate()
    {
        if (_relatedObject is null) return;
        var t = _relatedObject.transform;
        var read = t.localPosition.X;
        var x = read;
        if (read < _minX)
        {
            Stop();
            x = _minX;
        }
        if (read > _maxX)
        {
            Stop();
            x = _maxX;
        }
        var target = new Vector3(x, 0f, 0f);
        if (t.localPosition != target) t.localPosition = target;
        KeepVelocityAlongTrack();
    }

    // Only motion along the track is the crate's own. A push across it (a stream of shots, a cat
    // at an angle) would otherwise pile up as speed that carries the crate off its bars within
    // every physics step, however often it is put back.
    private void KeepVelocityAlongTrack()
    {
        var body = _relatedObject!.Rigidbody;
        if (body is null || body.isKinematic) return;
        var v = body.velocity;
        var kept = AlongTrack(v);
        if (Vector3.DistanceSquared(v, kept) > 1e-8f) body.velocity = kept;
    }

    /// <summary>The part of a world-space vector that lies along the track.</summary>
    public Vector3 AlongTrack(Vector3 v)
    {
        var along = transform.right;
        return along * Vector3.Dot(v, along);
    }

    private void Stop()
    {
        var body = _relatedObject!.Rigidbody;
        if (body is not null && !body.isKinematic) body.velocity = Vector3.Zero;
    }
}
