using App.CommandLine;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Logging;

namespace App;

internal static class Program
{
    private static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineError e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (!options.Headless && !DesktopWindow.IsDisplayAvailable())
        {
            Console.Error.WriteLine("error: no display is available (DISPLAY is not set); run with --headless or under a display server such as Xvfb.");
            return 2;
        }

        var runtimeOptions = new RuntimeOptions
        {
            DataDirectory = options.DataDirectory,
            Platform = options.Platform,
            Language = options.Language,
            Network = options.Network,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Headless = options.Headless,
        };
        return options.Headless ? RunHeadless(runtimeOptions, options.Frames) : RunWindowed(runtimeOptions, options.Frames);
    }

    private static int RunHeadless(RuntimeOptions runtimeOptions, int? frames)
    {
        using var host = new HeadlessHost(runtimeOptions);
        AppSetup.Configure(host.Runtime);
        host.Start(AppSetup.HookAssemblies);
        var limit = frames ?? int.MaxValue;
        for (var i = 0; i < limit && !host.Runtime.QuitRequested; i++) host.Step();
        host.Runtime.Shutdown();
        return 0;
    }

    private static int RunWindowed(RuntimeOptions runtimeOptions, int? frames)
    {
        using var runtime = new Runtime(runtimeOptions);
        runtime.Device.LaunchExternalOpener = true;
        AppSetup.Configure(runtime);
        using var window = new DesktopWindow(runtime, "Zeridu Dodi");
        runtime.Start(AppSetup.HookAssemblies);
        window.Run(frames);
        runtime.Shutdown();
        Log.Info("Window closed");
        return 0;
    }
}
