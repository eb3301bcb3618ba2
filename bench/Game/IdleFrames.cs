using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.UI;
using Game.Bootstrap;
using GAME;
using Measuring;
using ZUK.SceneManagement;

namespace Bench.Game;

/// <summary>
/// Idle frames of the real screens, headless at 540×960: the main menu, the level list with 130,
/// 650 and 2,600 buttons and the puzzle, each reached through the game's own start-up and left
/// alone until its opening animations are over. Cases run one after another in alternating rounds,
/// so the ratios compare frames measured under the same machine load:
/// <c>dotnet run -c Release --project bench -- idle [frames per round] [rounds]</c>.
/// The "scrolling" cases move the same lists by a pixel every frame (as a drag does), to show what
/// scrolling costs against the length of the list.
/// Also counts the bytes each screen allocates over its first 10,000 frames (from the frame it
/// became active, in a run that opened it straight after the main menu appeared), and over the
/// first 10,000 frames from its opening fade's end when reached as a player reaches it, the main
/// menu's music already playing; run with <c>DOTNET_TieredPGO=0 DOTNET_TieredCompilation=0</c> to
/// count them before the JIT has optimised anything.
/// Targets: level list ÷ main menu ≤ 1.5 at every length; 0 bytes for every screen.
/// </summary>
internal static class IdleFrames
{
    private const int AllocationFrames = 10_000;
    private const int SettleFrames = 120;

    /// <summary>The last build of each level list: milliseconds from the load to the list shown, bytes allocated, full collections.</summary>
    private static readonly Dictionary<string, (double Ms, long Bytes, int FullCollections)> Builds = new();

    private static readonly string[] Cases = ["main menu", "level list 130", "level list 650", "level list 2600", "puzzle", "scrolling 130", "scrolling 650", "scrolling 2600"];

    public static int Run(string[] args)
    {
        var framesPerRound = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        Log.ConsoleLevel = LogLevel.Error;
        var times = Cases.ToDictionary(c => c, _ => new List<double>());
        var allocated = new Dictionary<string, long>();
        var settled = new Dictionary<string, long>();
        var reached = new Dictionary<string, long>();
        foreach (var which in Cases)
        {
            using (var played = Open(which, afterMenuMusic: true))
            {
                reached[which] = ThreadAllocations.During(() => played.Step(AllocationFrames), warnOnly: true);
            }

            using var screen = Open(which);
            allocated[which] = ThreadAllocations.During(() => screen.Step(AllocationFrames), warnOnly: true);
            settled[which] = ThreadAllocations.During(() => screen.Step(AllocationFrames), warnOnly: true);
        }
        for (var round = 0; round < rounds; round++)
        {
            foreach (var which in Cases)
            {
                using var screen = Open(which);
                screen.Step(SettleFrames);
                var clock = Stopwatch.StartNew();
                screen.Step(framesPerRound);
                times[which].Add(clock.Elapsed.TotalMicroseconds / framesPerRound);
            }
        }
        var tiered = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0" ? "tiered compilation off" : "tiered compilation on";
        var pgo = Environment.GetEnvironmentVariable("DOTNET_TieredPGO") == "0" ? "PGO off" : "PGO on";
        Console.WriteLine(FormattableString.Invariant($"Idle headless frames at 540x960, {rounds} rounds of {framesPerRound} frames (median of round means), {tiered}, {pgo}:"));
        var menu = Median(times[Cases[0]]);
        foreach (var which in Cases)
        {
            var frame = Median(times[which]);
            Console.WriteLine(FormattableString.Invariant(
                $"  {which,-16} {frame,9:0.00} us/frame  ÷ main menu {frame / menu,6:0.00}   allocated over frames 1-{AllocationFrames}: {allocated[which],9} B, over the next {AllocationFrames}: {settled[which],7} B; reached from the playing menu, from its first uncovered frame: {reached[which],7} B"));
        }
        foreach (var (which, build) in Builds)
            Console.WriteLine(FormattableString.Invariant($"  {which} built in {build.Ms,7:0.0} ms (load to shown, frames included), {build.Bytes / 1024.0 / 1024.0,6:0.00} MB allocated, {build.FullCollections} full collections"));
        Console.WriteLine("  targets: level list / main menu <= 1.5; 0 B");
        return 0;
    }

    internal sealed class Screen(HeadlessHost host, string data, UiRect? scrolled) : IDisposable
    {
        private int frame;

        public HeadlessHost Host { get; } = host;

        /// <summary>Steps frames; a scrolled list moves by a pixel before each (down for 300 frames, then back up).</summary>
        public void Step(int frames)
        {
            if (scrolled is null)
            {
                Host.Step(frames);
                return;
            }
            for (var i = 0; i < frames; i++, frame++)
            {
                var y = frame % 600 < 300 ? frame % 300 : 300 - frame % 300;
                scrolled.AnchoredPosition = new Vector2(scrolled.AnchoredPosition.X, y);
                Host.Step();
            }
        }

        public void Dispose()
        {
            Host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The screen, open and active. With <paramref name="afterMenuMusic"/> it is opened once the main
    /// menu's music plays (the main menu itself is loaded again) and returned at its first frame
    /// uncovered by the opening fade.
    /// </summary>
    internal static Screen Open(string which, bool afterMenuMusic = false)
    {
        var data = Directory.CreateTempSubdirectory("zeridu-dodi-idle-bench-").FullName;
        var host = StartAtMainMenu(data);
        var runtime = host.Runtime;
        var menu = runtime.Scenes.ActiveScene;
        if (afterMenuMusic) host.StepSeconds(2.5f);
        if (which == "main menu" && afterMenuMusic) runtime.Scenes.LoadAsync("MainMenu");
        UiRect? scrolled = null;
        if (which.StartsWith("level list", StringComparison.Ordinal) || which.StartsWith("scrolling", StringComparison.Ordinal))
        {
            var buttons = int.Parse(which[(which.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
            var levels = new Data();
            for (var i = 1; i <= buttons; i++) levels.Easy.Add(new Level { id = (uint)i, items = "heart:fish:cat:bird:snail:duck:moon:tree", rotation = "0:0" });
            GameController.Data = levels;
            GameController.MaxEasyLevel = buttons;
            GameController.Mode = GameModes.Easy;
            runtime.Preferences.SetInt("EasyLevelComplete", 45);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var full = GC.CollectionCount(2);
            var clock = Stopwatch.StartNew();
            runtime.Scenes.LoadAsync("LevelScene");
            WaitFor(host, "LevelScene");
            if (which.StartsWith("level list", StringComparison.Ordinal))
                Builds[which] = (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(2) - full);
            else scrolled = SceneObject.FindFirst<ScrollView>()!.Content;
        }
        else if (which == "puzzle")
        {
            GameController.ReadLevelFile(LevelCatalogue.LoadText());
            GameController.Mode = GameModes.Easy;
            LevelController.elements = GameModes.LayersOf(GameModes.Easy);
            LevelController.MaxLevel = GameController.Data.Easy.Count;
            runtime.Preferences.SetInt(GamePrefs.Level, 1);
            runtime.Scenes.LoadAsync("ZeriduDodi");
            WaitFor(host, "ZeriduDodi");
        }
        if (afterMenuMusic && !host.StepUntil(() => runtime.Scenes.ActiveScene != menu && !SceneLoaderBase.IsLoadingLevel() && !ZUK.ServiceFade.IsOverlayActive, 2000))
            throw new InvalidOperationException($"The {which} screen was not uncovered.");
        return new Screen(host, data, scrolled);
    }

    /// <summary>The game in English at 540 × 960, offline, started and showing its main menu.</summary>
    internal static HeadlessHost StartAtMainMenu(string data)
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataDirectory = data,
            ResourcesDirectory = AppResources.Folder,
            Language = "English",
            ScreenWidth = 540,
            ScreenHeight = 960,
            Network = Engine.Device.NetworkReachability.NotReachable,
            LogToFile = false,
        });
        GameBuildList.Register(host.Runtime);
        host.Start(GameBuildList.Assemblies);
        WaitFor(host, "MainMenu");
        return host;
    }

    private static void WaitFor(HeadlessHost host, string scene)
    {
        if (!host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == scene && !SceneLoaderBase.IsLoadingLevel(), 2000))
            throw new InvalidOperationException($"The {scene} scene did not open.");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
