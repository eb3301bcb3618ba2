using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Tweening;
using Engine.UI;

namespace Bench.Game;

/// <summary>
/// What the level list's pulsing button costs, in one process so that the figures share the
/// machine's load: idle frames with the pulse and with it stopped, then the UI's layout alone with
/// nothing changed and after the button's scale was set (as the pulse sets it), each the fastest of
/// 15 runs of 20,000, in three rounds:
/// <c>dotnet run -c Release --project bench -- pulse [buttons]</c> (default 130).
/// </summary>
internal static class PulseFrames
{
    private const int Frames = 20_000;

    public static int Run(string[] args)
    {
        var buttons = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 130;
        Log.ConsoleLevel = LogLevel.Error;
        using var screen = IdleFrames.Open("level list " + buttons.ToString(CultureInfo.InvariantCulture));
        var host = screen.Host;
        host.Step(200);
        var ui = UserInterface.Of(host.Runtime);
        var pulsed = SceneObject.FindAll<ActivateButton>().First(b => b.IsLevelComplete == b.level).Transform;
        var scale = 1f;
        void Pulse()
        {
            scale = scale > 1.05f ? 0.9f : scale + 0.0001f;
            pulsed.LocalScale = new Vector3(scale, scale, 1f);
            ui.LayoutNow();
        }

        Console.WriteLine(FormattableString.Invariant($"Level list of {buttons} buttons, headless at 540x960, µs (fastest of 15 runs of {Frames}):"));
        var pulsing = Fastest(() => host.Step(Frames));
        TweenManager.For(host.Runtime).KillAll();
        host.Step(10);
        var still = Fastest(() => host.Step(Frames));
        Console.WriteLine(FormattableString.Invariant($"  frame with the pulse {pulsing,7:0.000}   with it stopped {still,7:0.000}"));
        for (var round = 1; round <= 3; round++)
        {
            var nothing = Fastest(() =>
            {
                for (var i = 0; i < Frames; i++) ui.LayoutNow();
            });
            var pulse = Fastest(() =>
            {
                for (var i = 0; i < Frames; i++) Pulse();
            });
            Console.WriteLine(FormattableString.Invariant($"  round {round}: layout with nothing changed {nothing,7:0.000}   scale set and laid out {pulse,7:0.000}"));
        }
        return 0;
    }

    private static double Fastest(Action run)
    {
        var best = double.MaxValue;
        for (var i = 0; i < 15; i++)
        {
            var clock = Stopwatch.StartNew();
            run();
            best = Math.Min(best, clock.Elapsed.TotalMicroseconds / Frames);
        }
        return best;
    }
}
