/*
 * Times one headless step of a scene whose objects each add up frame time, while every tenth also
 * keeps an endless routine running. Setup creates the host, registers the scene builder before
 * starting, and takes three steps, so that work stays outside the measurement. Each benchmark call
 * then advances the same host by one step.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Bench.Core;

/// <summary>Cost of one headless frame of the core with many objects and running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("InitScene", _ =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var sceneObject = new SceneObject("Object " + i);
                sceneObject.AddComponent<Spinner>();
                // Indices 0, 10, ... 990 match, giving 100 routines for 1,000 objects, the numbers
                // the benchmark's description quotes.
                if (i % 10 == 0) sceneObject.AddComponent<Ticker>();
            }
        });
        host.Start([]);
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame: 1,000 every-frame components, 100 routines")]
    public void Frame() => host.Step();

    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnFrame() => angle += Time.DeltaTime;
    }

    private sealed class Ticker : Component
    {
        protected override void OnBeforeFirstFrame() => StartRoutine(Tick());

        private static System.Collections.IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }
}
