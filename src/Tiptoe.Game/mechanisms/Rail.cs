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
    }

    private void Stop()
    {
        var body = _relatedObject!.Rigidbody;
        if (body is not null && !body.isKinematic) body.velocity = Vector3.Zero;
    }
}
