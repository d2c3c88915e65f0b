/*
 * Measures 1000 ray casts through the engine's physics API, the same rays through Jitter2's tree,
 * and 100 sphere sweeps. Setup lets the scene settle for 100 steps and draws the rays from a fixed
 * seed, so runs can be compared; the benchmarks only read them. Each benchmark returns a hit
 * count, which keeps its work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Benchmarks.Physics;

/// <summary>Queries against the 500-object scene: our ray casts and sphere sweeps, and the same
/// rays through the bare Jitter2 tree for the ratio.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsQueryBenchmark
{
    private const int Rays = 1000;
    private EngineHost _host = null!;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private readonly RaycastHit[] _hits = new RaycastHit[32];

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsScenes.Build();
        _host.RunFrames(100, 0.02f);
        var rng = new Random(7);
        for (var i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3(rng.NextSingle() * 40f - 20f, 3f, rng.NextSingle() * 40f - 20f);
            // Y lies between -1.5 and -0.5 before normalising, so each ray points down from height
            // 3 towards the floor.
            var d = new Vector3(rng.NextSingle() * 2f - 1f, -0.5f - rng.NextSingle(), rng.NextSingle() * 2f - 1f);
            _directions[i] = Vector3.Normalize(d);
        }
    }

    [Benchmark(Description = "1000 Physics.Raycast")]
    public int Raycasts()
    {
        // The static physics calls name no host, unlike the bare cast, which takes its tree from
        // _host.
        _host.MakeCurrent();
        var n = 0;
        for (var i = 0; i < Rays; i++)
            if (PhysicsApi.Raycast(_origins[i], _directions[i], out var hit, 50f)) n += hit.collider is null ? 0 : 1;
        return n;
    }

    [Benchmark(Baseline = true, Description = "1000 bare DynamicTree.RayCast")]
    public int BareRaycasts()
    {
        var tree = _host.Physics.Native.DynamicTree;
        var n = 0;
        for (var i = 0; i < Rays; i++)
            if (tree.RayCast(_origins[i], _directions[i], 50f, null, null, out _, out _, out _)) n++;
        return n;
    }

    [Benchmark(Description = "100 Physics.SphereCastAll")]
    public int SphereSweeps()
    {
        _host.MakeCurrent();
        var n = 0;
        for (var i = 0; i < 100; i++)
        {
            var o = _origins[i];
            // At this height the sphere spans 0.35 to 0.85: clear of the floor's top at 0, but
            // level with the pillars, which reach 1.
            o.Y = 0.6f;
            n += PhysicsApi.SphereCastAll(o, 0.25f, new Vector3(_directions[i].X, 0f, _directions[i].Z + 0.01f), _hits, 10f);
        }
        return n;
    }
}
