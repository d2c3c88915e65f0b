using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

[Collection(Tiptoe.Engine.Tests.AllocationCollection.Name)]
public sealed class AllocationTests
{
    /// <summary>Casts rays and sweeps every frame into buffers it owns.</summary>
    private sealed class Prober : Component
    {
        private readonly RaycastHit[] _hits = new RaycastHit[16];
        private readonly Collider[] _near = new Collider[16];
        public int Hits;

        protected internal override void Update()
        {
            for (var i = 0; i < 20; i++)
            {
                var origin = new Vector3(-12f + i * 1.2f, 6f, -12f);
                if (PhysicsApi.Raycast(origin, new Vector3(0f, -0.4f, 1f), out var hit, 40f) && hit.collider is not null) Hits++;
            }
            Hits += PhysicsApi.SphereCastAll(new Vector3(-14f, 2f, 0f), 0.3f, Vector3.UnitX, _hits, 28f);
            Hits += PhysicsApi.OverlapSphere(Vector3.Zero, 3f, _near);
        }
    }

    /// <summary>Rolls its body to and fro along x, a second each way.</summary>
    private sealed class Roller : Component
    {
        public float Strength;

        protected internal override void FixedUpdate()
        {
            var forward = EngineHost.Current.Time.FixedStepCount / 50 % 2 == 0;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(forward ? Strength : -Strength, 0f, 0f));
        }
    }

    private sealed class TouchCounter : Component
    {
        public int Touches;

        protected internal override void OnTriggerEnter(Collider other) => Touches++;

        protected internal override void OnTriggerStay(Collider other) => Touches++;

        protected internal override void OnTriggerExit(Collider other) => Touches++;
    }

    // The bodies fly to and fro above the floor without touching anything solid: the physics
    // library itself allocates now and then while contacts come and go (about 5 KB per 100 frames
    // measured for 100 balls rolling on a floor), which is outside this layer's reach.
    [Fact]
    public void A_frame_with_a_hundred_moving_bodies_triggers_and_queries_allocates_nothing()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(6f, 1f, 6f), trigger: true, more: g => g.AddComponent<TouchCounter>());
        for (var i = 0; i < 100; i++)
        {
            var at = new Vector3(-11.25f + i % 10 * 2.5f, 2f, -11.25f + i / 10 * 2.5f);
            s.Sphere("ball" + i, at, 0.4f, Body.Floating, more: g =>
            {
                g.GetComponent<Rigidbody>()!.drag = 0.5f;
                g.AddComponent<Roller>().Strength = 2f + i % 7 * 0.3f;
            });
        }
        var zone = EngineObject.FindFirstObjectByType<TouchCounter>()!;
        var prober = new GameObject("prober").AddComponent<Prober>();

        s.Steps(300);
        zone.Touches = 0;
        prober.Hits = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) s.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The scene must really be busy for the figure to mean something.
        Assert.True(prober.Hits > 100);
        Assert.True(zone.Touches > 100);
        var awake = 0;
        foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>()) if (!rb.IsSleeping()) awake++;
        Assert.Equal(100, awake);
        Assert.Equal(0, allocated);
    }
}
