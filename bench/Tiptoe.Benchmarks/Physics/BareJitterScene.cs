/*
 * Builds the floor tiles, pillars and balls directly as Jitter2 bodies, with sizes and positions
 * taken from PhysicsScenes, so a change there reaches this world too. The constructor fills the
 * world once; each Frame call then pushes the balls and advances one step of 0.02 s. LowestBall
 * lets the caller check that the balls still rest on the floor.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tiptoe.Benchmarks.Physics;

/// <summary>The world of <see cref="PhysicsScenes"/> built straight on Jitter2, with the same
/// shapes, friction, drag and pushes, and no engine: the baseline of one physics step.</summary>
internal sealed class BareJitterScene
{
    private const float Step = 0.02f;
    private readonly World _world;
    private readonly RigidBody[] _balls = new RigidBody[PhysicsScenes.Balls];
    private long _steps;

    public BareJitterScene()
    {
        _world = new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f), SubstepCount = 1 };
        for (var i = 0; i < PhysicsScenes.Tiles; i++)
        {
            AddStatic(PhysicsScenes.TilePosition(i), PhysicsScenes.TileSize);
            if (PhysicsScenes.HasPillar(i)) AddStatic(PhysicsScenes.PillarPosition(i), PhysicsScenes.PillarSize);
        }
        // Turns drag per second into the share of speed lost in one step: 0.004 / 1.004 ≈ 0.00398,
        // which leaves 1 / (1 + drag * step) of the speed.
        var linear = PhysicsScenes.BallDrag * Step / (1f + PhysicsScenes.BallDrag * Step);
        var angular = 0.05f * Step / (1f + 0.05f * Step);
        for (var i = 0; i < PhysicsScenes.Balls; i++)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new SphereShape(PhysicsScenes.BallRadius), MassInertiaUpdateMode.Preserve);
            // Comes after AddShape, because the inertia for this mass is worked out from the
            // shape.
            b.SetMassInertia(1f);
            b.Position = PhysicsScenes.BallPosition(i);
            b.Friction = 0.6f;
            b.Damping = (linear, angular);
            _balls[i] = b;
        }
    }

    public void Frame()
    {
        for (var i = 0; i < _balls.Length; i++)
            _balls[i].AddForce(new JVector(PhysicsScenes.RollForce(_steps, i), 0f, 0f));
        // Counts finished steps, so the first push uses step 0: ball 0 is pushed towards +x in
        // steps 0 to 49, then towards -x.
        _steps++;
        _world.Step(Step, multiThread: false);
    }

    /// <summary>The lowest ball's height, metres.</summary>
    public float LowestBall()
    {
        // Heights are those of centres: a resting ball is near 0.3, its radius, as the tiles' tops
        // lie at y = 0.
        var y = float.MaxValue;
        for (var i = 0; i < _balls.Length; i++) y = MathF.Min(y, _balls[i].Position.Y);
        return y;
    }

    private void AddStatic(Vector3 position, Vector3 size)
    {
        var b = _world.CreateRigidBody();
        b.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
        b.Position = position;
        b.Friction = 0.6f;
        b.MotionType = MotionType.Static;
    }
}
