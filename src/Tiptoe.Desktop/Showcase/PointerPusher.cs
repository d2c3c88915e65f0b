using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Showcase;

/// <summary>Pushes its body over the floor towards the point under the held pointer, at a
/// walking pace; what stands in the way is pushed aside or stops it. Aims stay inside the
/// camera rig's bounds. Lifting the pointer stops the body where it is.</summary>
public sealed class PointerPusher : Component
{
    /// <summary>Top speed towards the pointer, metres per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Distance from the aim at which the body starts to slow down, metres.</summary>
    public float SlowingDistance { get; set; } = 0.3f;

    /// <summary>The floor point aimed at this frame, when the pointer is held.</summary>
    public Vector3? Aim { get; private set; }

    private CameraRig? _rig;
    private Rigidbody? _body;
    private bool _pushing;

    protected override void Start()
    {
        _rig = FindFirstObjectByType<CameraRig>();
        _body = gameObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var host = EngineHost.Current;
        var input = host.Input;
        Aim = null;
        if (_rig is null || input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;

        var width = host.App.ScreenWidth;
        var height = host.App.ScreenHeight;
        var view = CameraView.Fit(_rig, width, height);
        if (!view.ScreenToPlane(touch.Position, width, height, transform.position.Y, out var point)) return;
        point.X = Math.Clamp(point.X, _rig.BoundsMin.X, _rig.BoundsMax.X);
        point.Z = Math.Clamp(point.Z, _rig.BoundsMin.Y, _rig.BoundsMax.Y);
        Aim = point;
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        if (Aim is not { } aim)
        {
            if (_pushing) Brake(_body);
            _pushing = false;
            return;
        }
        _pushing = true;
        var offset = aim - _body.position;
        offset.Y = 0f;
        var distance = offset.Length();
        var velocity = _body.velocity;
        var speed = distance < 1e-4f ? 0f : Speed * Math.Min(1f, distance / SlowingDistance);
        var wanted = distance < 1e-4f ? Vector3.Zero : offset * (speed / distance);
        // Steer the horizontal velocity; gravity keeps the vertical one.
        _body.AddForce(new Vector3(wanted.X - velocity.X, 0f, wanted.Z - velocity.Z), ForceMode.VelocityChange);
    }

    private static void Brake(Rigidbody body)
    {
        var velocity = body.velocity;
        body.AddForce(new Vector3(-velocity.X, 0f, -velocity.Z), ForceMode.VelocityChange);
    }
}
