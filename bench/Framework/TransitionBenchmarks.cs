/*
 * Runs whole scene transitions in a headless host and counts the frames each one takes. Setup
 * registers the scenes and the fade template, then plays one transition and stores its frames
 * beyond the two fades in a static field. The benchmark repeats the same RunTransition for its
 * time, and OverheadColumn reads the static field when the summary is printed.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine;
using Engine.Hosting;
using ZUK;
using ZUK.SceneManagement;

namespace Bench.Framework;

/// <summary>
/// A main transition with 0.5 s fades at 60 frames per second: the frames it takes from
/// <c>SwitchToScene</c> until the screen is fully visible again, minus the frames of the two fades
/// (the column "Overhead frames"), and the time the whole transition costs headless.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[Config(typeof(Columns))]
public class TransitionBenchmarks
{
    private const float Fade = 0.5f;
    /// <summary>
    /// Static because the column has no reference to the benchmark instance; running in process
    /// lets it see what Setup wrote. The -1 means not measured and prints as "?".
    /// </summary>
    private static int overheadFrames = -1;

    private HeadlessHost host = null!;
    private string next = "LevelScene";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => new SceneObject("Init"));
        host.Runtime.Scenes.AddToBuildList("MainMenu", _ => new SceneObject("Menu"));
        host.Runtime.Scenes.AddToBuildList("LevelScene", _ => new SceneObject("Levels"));
        host.Runtime.Resources.RegisterTemplate(ServiceFade.prefab_path, FadeScreenTemplate.Build);
        host.Start([]);
        host.Step(2);
        // With 30 frames per fade, a transition of 63 frames would give an overhead of 3.
        overheadFrames = RunTransition() - 2 * FadeFrames();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "main transition")]
    public int MainTransition() => RunTransition();

    private int RunTransition()
    {
        // Targets alternate across calls, so each run switches to a scene other than the one the
        // last run ended in.
        var target = next;
        next = target == "LevelScene" ? "MainMenu" : "LevelScene";
        if (SceneLoaderBase.SwitchToScene(target, Fade) is null) throw new InvalidOperationException("The transition was refused.");
        var frames = 0;
        // Both conditions are needed: the count goes on while either the load or the fade overlay
        // is still active.
        while (SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsOverlayActive)
        {
            host.Step();
            frames++;
            // Turns a transition that never ends into an error instead of a hang.
            if (frames > 1000) throw new InvalidOperationException("The transition did not end.");
        }
        if (host.Runtime.Scenes.ActiveScene.Name != target) throw new InvalidOperationException("The transition ended elsewhere.");
        return frames;
    }

    /// <summary>
    /// At 1/60 s a frame, 0.5 / FrameTime is about 30; taking off 1e-4 keeps a rounding error such
    /// as 30.000001 from becoming 31.
    /// </summary>
    private int FadeFrames() => (int)Math.Ceiling(Fade / host.FrameTime - 1e-4);

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new OverheadColumn());
    }

    private sealed class OverheadColumn : IColumn
    {
        public string Id => nameof(OverheadColumn);

        public string ColumnName => "Overhead frames";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Frames from SwitchToScene to a fully visible screen, minus the two fades";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            overheadFrames < 0 ? "?" : overheadFrames.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
