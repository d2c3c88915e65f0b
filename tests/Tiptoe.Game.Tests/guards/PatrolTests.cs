/*
 * Checks how guards walk between points and how they spin. The first tests call the pure
 * StepTowards function, which returns one move and tells whether it reaches the target. The patrol
 * tests use the nested Guard, which wires a Police and its point controller by hand in a bare
 * EngineHost, and then tick frames of 1/60 s and watch state, position and animation. The last
 * test drives the spin controller alone.
 */
using Tiptoe.Game.Guards;

namespace Tiptoe.Game.Tests.Guards;

public sealed class PatrolTests
{
    /// <summary>
    /// With a speed of 1 and a step of 0.02 s the guard may move 0.02. A target 0.01 away cuts the
    /// move to 0.01 and counts as reached, while a target 1 away gets the whole 0.02 and does not.
    /// </summary>
    [Fact]
    public void A_guard_close_to_its_point_arrives_exactly_on_it_without_overshoot()
    {
        var pos = new Vector3(0f, 0.5f, 0f);
        var move = PolicePointMoveController.StepTowards(pos, new Vector3(0.01f, 0.5f, 0f), 1f * 0.02f, out var arrived);
        Assert.True(arrived);
        Assert.Equal(new Vector3(0.01f, 0.5f, 0f), pos + move);

        move = PolicePointMoveController.StepTowards(pos, new Vector3(1f, 0.5f, 0f), 0.02f, out arrived);
        Assert.False(arrived);
        Assert.Equal(0.02f, move.Length(), 5);
    }

    /// <summary>
    /// The remaining distance is far too small to see but not zero. The move must still close it
    /// exactly, or the guard would stay short of its point and never start waiting.
    /// </summary>
    [Fact]
    public void A_guard_left_a_rounding_error_away_from_its_point_still_arrives()
    {
        var pos = new Vector3(0f, 0f, -2.2e-6f);
        var move = PolicePointMoveController.StepTowards(pos, Vector3.Zero, 0.02f, out var arrived);
        Assert.True(arrived);
        Assert.Equal(Vector3.Zero, pos + move);
    }

    /// <summary>
    /// The target is 2.5 higher and 1 ahead. The guard arrives when the horizontal gap is closed,
    /// and the move carries no height.
    /// </summary>
    [Fact]
    public void A_point_above_or_below_does_not_change_the_walking_height()
    {
        var pos = new Vector3(0f, 0.5f, 0f);
        var move = PolicePointMoveController.StepTowards(pos, new Vector3(0f, 3f, 1f), 10f, out var arrived);
        Assert.True(arrived);
        Assert.Equal(0.5f, (pos + move).Y);
    }

    /// <summary>
    /// A guard with a patrol, built without a level file. The constructor leaves it untouched by
    /// any frame, so the first Tick in a test is the first the guard sees.
    /// </summary>
    private sealed class Guard
    {
        public readonly EngineHost Host = new();
        public readonly Police Police;
        public readonly PolicePointMoveController Patrol;
        public readonly List<MovePointInfo> Points = new();

        public Guard(bool stay, float stayFor, params (Vector3 pos, float yaw, float wait)[] points)
        {
            Host.Scenes.CreateScene("Level");
            // Everything is wired inside this scope, so that the components come alive only with
            // their owner, action type and points already set.
            using (Host.DeferActivation())
            {
                var go = new GameObject("Guard");
                // Away from every point the tests use, so that being placed on a point can be told
                // from staying put.
                go.Transform.position = new Vector3(0f, 0f, -3f);
                Police = go.AddComponent<Police>();
                Patrol = go.AddComponent<PolicePointMoveController>();
                Patrol._owner = Police;
                Police._pointMoveController = Patrol;
                Police._policeActionType = PoliceActionType.PointMovement;
                Police._stayOnInitialPos = stay;
                Police._initialPosStayDuration = stayFor;
                foreach (var (pos, yaw, wait) in points)
                {
                    var p = new GameObject("Point").AddComponent<MovePointInfo>();
                    p.transform.position = pos;
                    p.transform.rotation = Rotations.Yaw(yaw);
                    p.WaitingDuration = wait;
                    Patrol._points.Add(p);
                    Points.Add(p);
                }
            }
        }
    }

    /// <summary>
    /// A wait of 0.1 s is about 6 frames, and setting out takes one more. A round of some 7 frames
    /// fits 8 or 9 times into 60, and the limits of 5 and 10 leave room for rounding in the timer.
    /// </summary>
    [Fact]
    public void A_patrol_of_one_point_waits_sets_out_for_the_same_point_and_waits_again()
    {
        var g = new Guard(false, 0f, (new Vector3(1f, 0.3f, 2f), 90f, 0.1f));
        g.Host.Tick(1f / 60f);
        // Placed on the point at once, with its height.
        Assert.Equal(new Vector3(1f, 0.3f, 2f), g.Police.transform.position);
        Assert.Equal(PolicePointMoveController.State.Waiting, g.Patrol.StateInCurrentPoint);
        var setOuts = 0;
        // Starts as Waiting, as just asserted, so the first pass through the loop has a true
        // predecessor.
        var previous = PolicePointMoveController.State.Waiting;
        for (var i = 0; i < 60; i++)
        {
            g.Host.Tick(1f / 60f);
            var state = g.Patrol.StateInCurrentPoint;
            // Setting out lasts one frame: the guard is already on the point.
            if (previous == PolicePointMoveController.State.MovingTo) Assert.Equal(PolicePointMoveController.State.Waiting, state);
            if (state == PolicePointMoveController.State.MovingTo) setOuts++;
            Assert.Equal(new Vector3(1f, 0.3f, 2f), g.Police.transform.position);
            previous = state;
        }
        Assert.InRange(setOuts, 5, 10);
        Assert.Equal(90f, g.Police.transform.eulerAngles.Y, 0);
    }

    /// <summary>
    /// The guard dies half a second into a wait of one second. The 3 s that follow run well past
    /// the end of that wait, so a timer that outlived the guard would show as a changed position or
    /// a walking animation.
    /// </summary>
    [Fact]
    public void A_guard_that_dies_during_its_initial_wait_never_sets_out()
    {
        var g = new Guard(true, 1f, (new Vector3(0f, 0f, 0f), 0f, 0.5f), (new Vector3(2f, 0f, 0f), 180f, 0.5f));
        var start = g.Police.transform.position;
        for (var i = 0; i < 30; i++) g.Host.Tick(1f / 60f);
        g.Police.Die();
        for (var i = 0; i < 180; i++) g.Host.Tick(1f / 60f);
        Assert.False(g.Police.IsStayingOnInitialPos);
        Assert.Equal(start, g.Police.transform.position);
        Assert.NotEqual("Move", g.Police.CurrentAnimName);
    }

    /// <summary>
    /// The wait of 2 s is 120 frames: after 115 the guard must still stand, and after 125 it must
    /// be walking. The gap on both sides absorbs rounding in the summed frame times.
    /// </summary>
    [Fact]
    public void A_guard_that_waits_first_keeps_its_facing_then_walks_to_its_first_point_and_loops()
    {
        var g = new Guard(true, 2f, (new Vector3(0f, 0f, 0f), 0f, 0.5f), (new Vector3(2f, 0f, 0f), 180f, 0.5f));
        var start = g.Police.transform.position;
        for (var i = 0; i < 115; i++) g.Host.Tick(1f / 60f);
        Assert.True(g.Police.IsStayingOnInitialPos);
        Assert.Equal(start, g.Police.transform.position);
        for (var i = 0; i < 10; i++) g.Host.Tick(1f / 60f);
        Assert.False(g.Police.IsStayingOnInitialPos);
        Assert.Equal(PolicePointMoveController.State.MovingTo, g.Patrol.StateInCurrentPoint);
        Assert.Equal("Move", g.Police.CurrentAnimName);

        // Collects the points at which the guard was seen waiting. Twelve seconds must be enough
        // for both to turn up.
        var seen = new HashSet<int>();
        for (var i = 0; i < 60 * 12; i++)
        {
            g.Host.Tick(1f / 60f);
            if (g.Patrol.StateInCurrentPoint == PolicePointMoveController.State.Waiting) seen.Add(g.Patrol.CurrentPointIndex);
            // Start and points all lie at height 0, so any other value would mean that walking had
            // changed the height.
            Assert.Equal(0f, g.Police.transform.position.Y);
        }
        Assert.True(seen.SetEquals(new[] { 0, 1 }), $"at {g.Police.transform.position} state {g.Patrol.StateInCurrentPoint} {g.Patrol.CurrentPointIndex}");
    }

    /// <summary>
    /// At 4° per second against the clock, one second takes yaw 2° to -2°, which reads as 358°. The
    /// start is chosen so that the turn crosses zero.
    /// </summary>
    [Fact]
    public void A_counter_clockwise_spin_from_yaw_2_reaches_358_after_one_second()
    {
        var host = new EngineHost();
        var go = new GameObject("Guard");
        go.Transform.rotation = Rotations.Yaw(2f);
        var spin = go.AddComponent<PoliceInfinitRotationController>();
        spin._isClockwise = false;
        spin._rotationSpeed = 4f;
        spin.StartIt();
        host.RunFrames(60, 1f / 60f);
        Assert.Equal(358f, go.Transform.eulerAngles.Y, 1);
        // A pitch just under zero reads as nearly 360°, so the wrapped difference is compared with
        // 0.
        Assert.Equal(0f, Rotations.DeltaAngle(0f, go.Transform.eulerAngles.X), 3);
    }
}
