using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Chooses the camera for each frame: the rig's stage fitted into what the interface leaves
/// free of the window (<see cref="StageClearance"/>). When the interface changes (the title
/// closes, the HUD comes in) the picture glides to its new place over a fraction of a second;
/// a new window size or a new stage takes it there at once. Reads the scene and the interface's
/// last layout, never changes them; no window needed, so tests frame exactly as the window does.
/// </summary>
public sealed class StageFraming
{
    /// <summary>How quickly the picture follows a change of the free area, per second.</summary>
    public const float GlideRate = 12f;

    private static readonly Vector2 NoRigMin = new(-4f, -6f);
    private static readonly Vector2 NoRigMax = new(4f, 6f);

    private readonly List<UIRect> _blocked = new(16);
    private readonly UIRect[] _blockedArray = new UIRect[16];
    private StageKey _stage;
    private bool _hasStage;
    private float _stageAspect = 1f;
    private UIRect _free;
    private UIRect _shown;
    private UIRect _fitted;
    private CameraView _view;
    private bool _hasView;

    /// <summary>The camera of the last frame.</summary>
    public CameraView View => _view;

    /// <summary>The part of the window the stage is fitted into this frame (pixels, origin bottom left).</summary>
    public UIRect Viewport => _shown;

    /// <summary>The part of the window the stage is heading for.</summary>
    public UIRect FreeArea => _free;

    /// <summary>The camera for a frame of <paramref name="host"/> in a window of the given size,
    /// <paramref name="seconds"/> after the last one.</summary>
    public CameraView Frame(EngineHost host, CameraRig? rig, int width, int height, float seconds)
    {
        var key = rig is null
            ? new StageKey(NoRigMin, NoRigMax, 0f, 0.5f, 60f, 40f, 1f, width, height)
            : new StageKey(rig.BoundsMin, rig.BoundsMax, rig.FloorHeight, rig.Margin, rig.PitchDegrees, rig.FieldOfViewDegrees, rig.ContentHeight, width, height);
        var snap = !_hasStage || key != _stage;
        if (snap)
        {
            _stage = key;
            _hasStage = true;
            _stageAspect = MeasureAspect(key);
        }

        _blocked.Clear();
        StageClearance.CollectScreenRects(host, _blocked);
        var count = Math.Min(_blocked.Count, _blockedArray.Length);
        for (var i = 0; i < count; i++) _blockedArray[i] = _blocked[i];
        _free = StageClearance.FreeArea(width, height, _blockedArray.AsSpan(0, count), _stageAspect);

        if (snap) _shown = _free;
        else _shown = Glide(_shown, _free, 1f - MathF.Exp(-GlideRate * Math.Max(0f, seconds)));

        if (_hasView && !snap && _shown == _fitted) return _view;
        _view = CameraView.Fit(key.Min, key.Max, key.Floor, key.Margin, key.Pitch, key.Fov, width, height, key.Content, _shown);
        _fitted = _shown;
        _hasView = true;
        return _view;
    }

    /// <summary>The stage's width over height on screen, from a fit to the whole window.</summary>
    private static float MeasureAspect(in StageKey k)
    {
        var view = CameraView.Fit(k.Min, k.Max, k.Floor, k.Margin, k.Pitch, k.Fov, k.Width, k.Height, k.Content);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var lo = new Vector3(Math.Min(k.Min.X, k.Max.X) - k.Margin, k.Floor, Math.Min(k.Min.Y, k.Max.Y) - k.Margin);
        var hi = new Vector3(Math.Max(k.Min.X, k.Max.X) + k.Margin, k.Floor + Math.Max(0f, k.Content), Math.Max(k.Min.Y, k.Max.Y) + k.Margin);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 4) == 0 ? lo.Y : hi.Y, (i & 2) == 0 ? lo.Z : hi.Z);
            if (!view.WorldToScreen(corner, k.Width, k.Height, out var p)) continue;
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        return x1 > x0 && y1 > y0 ? (x1 - x0) / (y1 - y0) : 1f;
    }

    private static UIRect Glide(UIRect from, UIRect to, float t)
    {
        var x0 = from.X + (to.X - from.X) * t;
        var y0 = from.Y + (to.Y - from.Y) * t;
        var x1 = from.XMax + (to.XMax - from.XMax) * t;
        var y1 = from.YMax + (to.YMax - from.YMax) * t;
        // The last half pixel is not worth a refit every frame.
        if (MathF.Abs(x0 - to.X) + MathF.Abs(y0 - to.Y) + MathF.Abs(x1 - to.XMax) + MathF.Abs(y1 - to.YMax) < 0.5f) return to;
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    private readonly record struct StageKey(Vector2 Min, Vector2 Max, float Floor, float Margin, float Pitch, float Fov,
        float Content, int Width, int Height);
}
