/*
 * Times how callbacks queued from any thread reach the next frame, in one headless host that Setup
 * starts and both benchmarks share. IdleStep calls the agent's RunQueued directly with an empty
 * queue, while BurstFromThreads fills the queue from worker threads and lets host.Step run it. The
 * burst also checks its own result, so a lost, early or repeated callback fails the run.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZUK;

namespace Bench.Framework;

/// <summary>The next-frame queue: its idle per-frame step, and a burst of callbacks from several threads.</summary>
[MemoryDiagnoser]
public class NextFrameCallBenchmarks
{
    private const int Threads = 4;
    private const int PerThread = 250;

    private HeadlessHost host = null!;
    private NextFrameCall agent = null!;
    /// <summary>
    /// Incremented without a lock, since workers only queue the callback and the burst checks that
    /// none ran before the step.
    /// </summary>
    private int ran;
    private Action count = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        host.Start([]);
        count = () => ran++;
        NextFrameCall.Add(() => { });
        host.Step(2);
        // Looked up only after a first Add and two steps.
        agent = SceneObject.FindFirst<NextFrameCall>() ?? throw new InvalidOperationException("The next-frame agent was not created.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "NextFrameCall step, nothing pending")]
    public void IdleStep() => agent.RunQueued();

    [Benchmark(Description = "1,000 callbacks from 4 threads, then one frame")]
    public void BurstFromThreads()
    {
        ran = 0;
        var workers = new Thread[Threads];
        for (var t = 0; t < Threads; t++)
        {
            workers[t] = new Thread(() =>
            {
                for (var i = 0; i < PerThread; i++) NextFrameCall.Add(count);
            });
            workers[t].Start();
        }
        // Joining first puts all 4 × 250 = 1,000 callbacks in the queue before the step.
        foreach (var worker in workers) worker.Join();
        if (ran != 0) throw new InvalidOperationException("Callbacks ran before the next frame.");
        host.Step();
        if (ran != Threads * PerThread) throw new InvalidOperationException($"{ran} of {Threads * PerThread} callbacks ran in the next frame.");
        host.Step();
        if (ran != Threads * PerThread) throw new InvalidOperationException("A callback ran twice.");
    }
}
