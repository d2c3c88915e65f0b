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
    private readonly long[] _stepEnds;
    private long _frame;
    private int _step;
    private bool _down;

    public ReplayDriver(IReadOnlyList<ReplayStep> steps)
    {
        _steps = steps;
        // Long: 100,000 steps of an hour each are more frames than an int counts.
        _stepEnds = new long[steps.Count];
        var total = 0L;
        for (var i = 0; i < steps.Count; i++)
        {
            total += Math.Max(1L, (long)MathF.Round(steps[i].Seconds / FrameTime));
            _stepEnds[i] = total;
        }
        TotalFrames = total;
    }

    /// <summary>The finger the replay presses with (another than the mouse's when both run).</summary>
    public int FingerId { get; init; }

    /// <summary>Number of frames the replay lasts.</summary>
    public long TotalFrames { get; }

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

    /// <summary>The step of the coming frame; frames only move on, so the search does too (a
    /// replay of 100,000 steps costs no more per frame than one of three).</summary>
    private ReplayStep? CurrentStep()
    {
        while (_step < _stepEnds.Length && _frame >= _stepEnds[_step]) _step++;
        return _step < _stepEnds.Length ? _steps[_step] : null;
    }
}
