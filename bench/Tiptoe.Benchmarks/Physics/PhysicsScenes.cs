namespace Tiptoe.Benchmarks.Physics;

/// <summary>Rolls its ball to and fro so that the bodies stay awake while measured.</summary>
internal sealed class Roller : Component
{
    public int Phase;

    protected internal override void FixedUpdate()
    {
        var forward = (EngineHost.Current.Time.FixedStepCount + Phase) / 50 % 2 == 0;
        GetComponent<Rigidbody>()!.AddForce(new Vector3(forward ? 3f : -3f, 0f, 0f));
    }
}

/// <summary>A level-sized scene: 400 static boxes (floor tiles, walls, props) and 100 dynamic balls.</summary>
internal static class PhysicsScenes
{
    public static EngineHost Build()
    {
        var host = new EngineHost(new EngineOptions { Seed = 1 });
        using (host.DeferActivation())
        {
            for (var i = 0; i < 400; i++)
            {
                var go = new GameObject("static" + i);
                var x = -20f + i % 20 * 2f;
                var z = -20f + i / 20 * 2f;
                var tall = i % 3 == 0;
                go.Transform.position = new Vector3(x, tall ? 0.5f : -0.5f, z);
                go.AddComponent<BoxCollider>().size = tall ? new Vector3(0.6f, 1f, 0.6f) : new Vector3(2f, 1f, 2f);
            }
            for (var i = 0; i < 100; i++)
            {
                var go = new GameObject("ball" + i);
                go.Transform.position = new Vector3(-18f + i % 10 * 4f, 2f + i / 10 * 0.5f, -18f + i / 10 * 4f);
                go.AddComponent<SphereCollider>().radius = 0.3f;
                go.AddComponent<Rigidbody>().drag = 0.2f;
                go.AddComponent<Roller>().Phase = i;
            }
        }
        return host;
    }
}
