using Tiptoe.Game.Flow;
using Tiptoe.Game.Guards;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Player;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>A running level built by the real level builder from a few prefab lines, with real
/// physics, inside a main scene whose controller records the level flow.</summary>
internal sealed class ArenaFixture
{
    public FlowFixture Flow { get; }
    public EngineHost Host => Flow.Host;
    public GameController Controller => Flow.Controller;

    public ArenaFixture(string objectsJson, string bounds = """{ "min": [-6, -6], "max": [6, 6] }""", PrefabRegistry? prefabs = null,
        Action<GameController>? configure = null)
    {
        var problems = new List<string>();
        var level = LevelFileReader.Parse("Arena.json", $$"""{ "bounds": {{bounds}}, "objects": [ {{objectsJson}} ] }""", problems, prefabs)
                    ?? throw new InvalidOperationException(string.Join("\n", problems));
        Flow = new FlowFixture(levelContent: _ => LevelBuilder.Build(level), configure: c =>
        {
            c._policeVisionLayerMask = GameLayers.PoliceVisionMask;
            c._policeDetectionLayerMask = GameLayers.PoliceDetectionMask;
            configure?.Invoke(c);
        });
        Flow.UntilLoaded();
    }

    public Cat Cat => Tiptoe.Game.Player.Cat.Instance ?? throw new InvalidOperationException("No cat.");

    public List<Police> Guards => Component.FindObjectsByType<Police>();

    public T Find<T>() where T : class => Component.FindFirstObjectByType<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    /// <summary>Runs whole physics steps (frames of 0.02 s).</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Host.Tick(0.02f);
    }

    /// <summary>Presses the finger and waits until the stick follows it, then holds it at
    /// <paramref name="offset"/> × the stick radius for <paramref name="steps"/> steps.</summary>
    public void Hold(Vector2 offset, int steps)
    {
        var m = Cat.CatMovement!;
        if (!m.IsFollowingTouch)
        {
            Host.Input.SetPointer(0, true, new Vector2(500, 500));
            for (var i = 0; i < 5 && !m.IsFollowingTouch; i++) Steps(1);
            Assert.True(m.IsFollowingTouch);
        }
        Host.Input.SetPointer(0, true, m.Anchor + offset * m.Radius);
        Steps(steps);
    }

    /// <summary>Lifts the finger and runs <paramref name="steps"/> steps.</summary>
    public void Lift(int steps)
    {
        Host.Input.SetPointer(0, false, new Vector2(500, 500));
        Steps(steps);
    }

    /// <summary>Puts the cat somewhere and tells the physics world at once.</summary>
    public void PlaceCat(Vector3 position, float yaw = 0f)
    {
        var body = Cat.GetComponent<Rigidbody>()!;
        body.position = position;
        body.rotation = Rotations.Yaw(yaw);
        body.velocity = Vector3.Zero;
        Physics.SyncTransforms();
    }

    public bool Caught => Flow.Rec.Calls.Exists(c => c.StartsWith("Level_Lose", StringComparison.Ordinal));

    public const string Cat0 = """{ "prefab": "Cat", "position": [0, 0, -5.5] }""";
    public const string Exit = """{ "prefab": "SuccessArea", "position": [5, 0, 5.5], "size": [1, 1, 1] }""";
}
