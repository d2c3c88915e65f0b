using BenchmarkDotNet.Attributes;

namespace Tiptoe.Benchmarks.Physics;

/// <summary>One physics step of the 634-collider scene with 100 rolling balls: an engine frame
/// (host tick with one physics step) against the same world stepped on bare Jitter2.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsFrameBenchmark
{
    private EngineHost _host = null!;
    private BareJitterScene _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsScenes.Build();
        _host.RunFrames(100, 0.02f);
        _bare = new BareJitterScene();
        for (var i = 0; i < 100; i++) _bare.Frame();
        // Measure resting, rolling balls, not balls falling through the floor.
        _host.MakeCurrent();
        var lowest = float.MaxValue;
        foreach (var rb in Component.FindObjectsByType<Rigidbody>()) lowest = MathF.Min(lowest, rb.position.Y);
        if (lowest < 0.2f || _bare.LowestBall() < 0.2f)
            throw new InvalidOperationException($"A ball fell through the floor (engine {lowest:0.00} m, bare {_bare.LowestBall():0.00} m).");
    }

    [Benchmark]
    public void Frame() => _host.Tick(0.02f);

    [Benchmark(Baseline = true)]
    public void BareJitterFrame() => _bare.Frame();
}
