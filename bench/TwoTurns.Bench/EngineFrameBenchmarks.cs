using System.Collections;
using BenchmarkDotNet.Attributes;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>One host frame with a thousand live components, each updating and holding a routine.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    HeadlessHost? host;

    sealed class Ticker : Component
    {
        public int updates;
        public int steps;

        protected internal override void Start() => StartRoutine(Loop());

        protected internal override void Update() => updates++;

        IEnumerator Loop()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Params(1000)]
    public int components;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var root = new SceneObject("root");
        for (int i = 0; i < components; i++) new SceneObject("ticker", root.transform).AddComponent<Ticker>();
        // Let Start run and the lists settle before measuring the steady state.
        host.Frames(10);
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
