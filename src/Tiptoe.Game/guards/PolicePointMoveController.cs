namespace Tiptoe.Game.Guards;

/// <summary>Walks a guard along a closed loop of move points, waiting at each one facing the
/// point's direction. It moves the guard's transform and sets the guard's target facing; the
/// guard turns itself.</summary>
public sealed class PolicePointMoveController : Component
{
    public enum State
    {
        None = 0,
        Waiting = 1,
        MovingTo = 2,
    }

    public enum AnimType
    {
        Idle = 0,
        Movement = 1,
    }

    public const string AnimName_Idle = "Idle";
    public const string AnimName_Move = "Move";

    internal Police? _owner;
    internal List<MovePointInfo> _points = new();

    private State _stateInCurrentPoint = State.None;
    private bool _isActive;
    private int _currentPointIndex;
    private float _currentWaitingTime;
    private float _movementSpeed;
    private float _rotationSpeed;

    public State StateInCurrentPoint => _stateInCurrentPoint;
    public int CurrentPointIndex => _currentPointIndex;
    public bool IsActive => _isActive;
    public float CurrentWaitingTime => _currentWaitingTime;
    public float RotationSpeed => _rotationSpeed;

    /// <summary>Starts the patrol at point 0, on it at once or walking to it.</summary>
    public void StartIt(float movementSpeed, float rotationSpeed, bool moveToFirstPointInstantly)
    {
        _movementSpeed = movementSpeed;
        _rotationSpeed = rotationSpeed;
        _isActive = true;
        _currentPointIndex = 0;
        if (_points.Count == 0) return;
        if (moveToFirstPointInstantly)
        {
            Owner.position = _points[0].transform.position;
            SetCurrentPointAndState(0, State.Waiting);
        }
        else
        {
            SetCurrentPointAndState(0, State.MovingTo);
        }
    }

    public void StopIt() => _isActive = false;

    public void SetIsActive(bool isActive) => _isActive = isActive;

    private Transform Owner => _owner is not null ? _owner.transform : transform;

    protected override void Update()
    {
        if (!_isActive || _points.Count == 0) return;
        var dt = Time.DeltaTime;
        switch (_stateInCurrentPoint)
        {
            case State.MovingTo:
            {
                var tr = Owner;
                var pos = tr.position;
                var point = _points[_currentPointIndex].transform.position;
                var move = StepTowards(pos, point, _movementSpeed * dt, out var arrived);
                if (move.LengthSquared() > 0f && _owner is not null) _owner.SetTargetLookRotation(Rotations.LookRotation(move, Vector3.UnitY));
                tr.position = pos + move;
                if (arrived) SetCurrentPointAndState(_currentPointIndex, State.Waiting);
                break;
            }
            case State.Waiting:
                _currentWaitingTime -= dt;
                if (_currentWaitingTime < 0f) SetCurrentPointAndState(GetNextPointIndex(_currentPointIndex), State.MovingTo);
                break;
        }
    }

    /// <summary>The move of one frame from <paramref name="position"/> towards the point's x and
    /// z (the guard keeps its height); <paramref name="arrived"/> when it reaches the point
    /// without passing it.</summary>
    public static Vector3 StepTowards(Vector3 position, Vector3 point, float distance, out bool arrived)
    {
        var target = new Vector3(point.X, position.Y, point.Z);
        var delta = target - position;
        var len = delta.Length();
        // A guard left a hair's breadth from the point (rounding of earlier steps) has no
        // direction to walk in; it counts as arrived instead of standing there for ever.
        if (len <= 0.00001f)
        {
            arrived = true;
            return delta;
        }
        var move = delta / len * distance;
        arrived = move.LengthSquared() >= delta.LengthSquared();
        return arrived ? delta : move;
    }

    public void SetCurrentPointAndState(int pointIndex, State state)
    {
        _currentPointIndex = pointIndex;
        _stateInCurrentPoint = state;
        if (state == State.MovingTo)
        {
            PlayAnim(AnimType.Movement);
        }
        else if (state == State.Waiting)
        {
            PlayAnim(AnimType.Idle);
            var point = _points[pointIndex];
            _currentWaitingTime = point.WaitingDuration;
            _owner?.SetTargetLookRotation(point.transform.rotation);
        }
    }

    public int GetNextPointIndex(int curPointIndex) => _points.Count == 0 ? 0 : (curPointIndex + 1) % _points.Count;

    public void PlayAnim(AnimType anim) => _owner?.PlayAnimName(anim == AnimType.Idle ? AnimName_Idle : AnimName_Move);
}
