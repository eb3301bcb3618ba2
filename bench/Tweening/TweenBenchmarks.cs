/*
 * Starts 1,000 endless tweens on separate scene objects in a headless host, then times single
 * frames of that host. The callbacks share one Sink, which only adds up what it receives. Setup
 * does all the creating, so a measured frame covers the running of existing tweens.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Bench.Tweening;

/// <summary>
/// One headless frame with 1,000 tweens running at once (moves, scales, fades, values, turns and
/// a few sequences), all endless yoyos so the set stays the same. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        host.Start([]);
        // Room for 1,000 tweens and 50 sequences is asked for up front; the loop below creates 20
        // sequences.
        Tweens.Manager.SetCapacity(1000, 50);
        var sink = new Sink();
        for (var i = 0; i < 1000; i++)
        {
            var target = new SceneObject("Tweened " + i);
            // Multiples of 50 become sequences, 20 in all, and skip the switch. They are also
            // multiples of 5, so the move case gets 180 tweens and each other case 200.
            if (i % 50 == 0)
            {
                Tweens.Sequence()
                    .Append(Tweens.LocalMove(target.Transform, new Vector3(0f, 2f, 0f), 0.4f))
                    .Append(Tweens.Scale(target.Transform, 0.5f, 0.3f))
                    .AppendCallback(sink.Tick)
                    .SetLoops(-1, LoopType.Yoyo);
                continue;
            }
            // The remainder picks the kind: i = 7 gives 2, a fade. Move durations run from 1.0 to
            // 1.6 seconds, so those tweens do not all turn round in the same frame.
            var tween = (i % 5) switch
            {
                0 => Tweens.Move(target.Transform, new Vector3(i, 1f, 0f), 1f + i % 7 * 0.1f),
                1 => Tweens.Scale(target.Transform, 2f, 0.8f).SetEase(Ease.OutBack),
                2 => Tweens.Fade(target.AddComponent<Fader>(), 0f, 0.6f).SetEase(Ease.InOutSine),
                3 => Tweens.Value(0f, 1f, 0.5f, sink.Take).SetUnscaledTime(),
                _ => Tweens.RotateZ(target.Transform, 360f, 2f).SetEase(Ease.Linear),
            };
            tween.SetLoops(-1, LoopType.Yoyo).OnUpdate(sink.Tick);
        }
        // Runs the first frames here, so start-up work in them stays out of the measurement.
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame: 1,000 running tweens (20 of them two-part sequences)")]
    public void FrameWithTweens() => host.Step();

    private sealed class Fader : Component, IFadeTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private sealed class Sink
    {
        private float total;
        private int ticks;

        public void Take(float value) => total += value;

        public void Tick() => ticks++;
    }
}
