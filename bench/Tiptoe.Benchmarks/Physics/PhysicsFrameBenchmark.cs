using BenchmarkDotNet.Attributes;

namespace Tiptoe.Benchmarks.Physics;

/// <summary>One host frame (one physics step) of 500 objects, 100 of them dynamic bodies.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsFrameBenchmark
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = PhysicsScenes.Build();
        _host.RunFrames(10, 0.02f);
    }

    [Benchmark]
    public void Frame() => _host.Tick(0.02f);
}
