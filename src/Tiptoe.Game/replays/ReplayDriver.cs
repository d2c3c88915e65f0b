using Tiptoe.Game.Player;

namespace Tiptoe.Game.Replays;

/// <summary>
/// Plays a replay through the host's touch input, one frame at a time: a hold step presses the
/// finger (at a fixed start point in the reference canvas) and then keeps it at the step's
/// offset × the stick radius from the stick's anchor; a release step lifts it. Call
/// <see cref="BeforeFrame"/> before every host tick of <see cref="FrameTime"/>.
/// </summary>
public sealed class ReplayDriver
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Where a press begins, reference units (the lower middle of the canvas).</summary>
    public static readonly Vector2 PressPoint = new(540f, 700f);

    private readonly IReadOnlyList<ReplayStep> _steps;
    private readonly int[] _stepEnds;
    private int _frame;
    private bool _down;

    public ReplayDriver(IReadOnlyList<ReplayStep> steps)
    {
        _steps = steps;
        _stepEnds = new int[steps.Count];
        var total = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            total += Math.Max(1, (int)MathF.Round(steps[i].Seconds / FrameTime));
            _stepEnds[i] = total;
        }
        TotalFrames = total;
    }

    /// <summary>The finger the replay presses with (another than the mouse's when both run).</summary>
    public int FingerId { get; init; }

    /// <summary>Number of frames the replay lasts.</summary>
    public int TotalFrames { get; }

    /// <summary>True once every step has been played.</summary>
    public bool Finished => _frame >= TotalFrames;

    /// <summary>Sets the finger for the coming frame and moves on by one frame.</summary>
    public void BeforeFrame(EngineHost host)
    {
        var step = CurrentStep();
        _frame++;
        var w = host.App.ScreenWidth;
        var h = host.App.ScreenHeight;
        if (step is not { Hold: true } s)
        {
            if (_down) host.Input.SetPointer(FingerId, false, CanvasSpace.ToScreen(PressPoint, w, h));
            _down = false;
            return;
        }
        var movement = Cat.Instance?.CatMovement;
        Vector2 target;
        if (!_down || movement is null || !movement.IsFollowingTouch) target = PressPoint;
        else target = movement.Anchor + s.Offset * movement.Radius;
        host.Input.SetPointer(FingerId, true, CanvasSpace.ToScreen(target, w, h));
        _down = true;
    }

    private ReplayStep? CurrentStep()
    {
        for (var i = 0; i < _stepEnds.Length; i++)
            if (_frame < _stepEnds[i]) return _steps[i];
        return null;
    }
}
