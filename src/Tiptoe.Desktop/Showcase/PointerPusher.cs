using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Showcase;

/// <summary>Moves its object over the floor towards the point under the held pointer, at a
/// walking pace, staying inside the camera rig's bounds.</summary>
public sealed class PointerPusher : Component
{
    /// <summary>Speed towards the pointer, metres per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>The floor point last aimed at, when the pointer is held.</summary>
    public Vector3? Aim { get; private set; }

    private CameraRig? _rig;

    protected override void Start() => _rig = FindFirstObjectByType<CameraRig>();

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
        var position = transform.position;
        if (!view.ScreenToPlane(touch.Position, width, height, position.Y, out var point)) return;
        point.X = Math.Clamp(point.X, _rig.BoundsMin.X, _rig.BoundsMax.X);
        point.Z = Math.Clamp(point.Z, _rig.BoundsMin.Y, _rig.BoundsMax.Y);
        Aim = point;

        var offset = point - position;
        var distance = offset.Length();
        var step = Speed * Time.DeltaTime;
        transform.position = distance <= step ? point : position + offset * (step / distance);
    }
}
