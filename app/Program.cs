/*
 * Starts the app from the command line and returns the process exit code. Main deals with the
 * options that end at once, then prepares control output and any replay, and passes on to
 * RunHeadless or RunWindowed. Both build a runtime, configure it, attach recording or replay,
 * start the scene, run frames until something asks to quit, and shut down. The headless path steps
 * frames in its own loop, while the windowed one leaves the loop to the window.
 */
using System.Text;
using App.CommandLine;
using App.Control;
using Engine.Desktop.Audio;
using Engine.Desktop.Window;
using Engine.Device;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;

namespace App;

internal static class Program
{
    private const string IconPath = "Icon/zeridu-dodi.png";

    /// <summary>
    /// Returns 0 on success and 2 when the run cannot start: bad options, no usable display or an
    /// unusable recording. A replay that ends differently from its recording gives 1, as does a
    /// level file that fails to be written.
    /// </summary>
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
        if (options.ShowVersion)
        {
            Console.WriteLine("Zeridu Dodi " + DeviceInfo.ApplicationVersion());
            return 0;
        }
        // Handled ahead of the display check, because generating levels needs no window.
        if (options.GenerateLevels is not null) return LevelGeneration.Run(options.GenerateLevels, options.DataDirectory);
        if (!options.Headless && DesktopWindow.DisplayProblem(keepForWindow: true) is { } problem)
        {
            Console.Error.WriteLine($"error: {problem}; run with --headless or under a display server such as Xvfb.");
            return 2;
        }
        // Standard output carries the control protocol's answers and nothing else, so it is taken
        // before anything native can print to it.
        var answers = options.Control ? new StreamWriter(ProtocolOutput.Take(), new UTF8Encoding(false)) { AutoFlush = true } : null;
        // Console log lines move to standard error, or they would mix with the protocol's answers.
        if (answers is not null) Log.RedirectConsole(Console.Error);
        if (options.Verbose) Log.ConsoleLevel = LogLevel.Debug;

        var runtimeOptions = options.CarryInto(new RuntimeOptions { Headless = options.Headless });
        InputRecording? replay = null;
        // A replay replaces all three values, so everything below runs with the recorded options
        // and seed.
        if (options.Replay is not null)
        {
            try
            {
                (replay, options, runtimeOptions) = RunRecording.PrepareReplay(options, runtimeOptions);
            }
            catch (RecordingError e)
            {
                Console.Error.WriteLine("error: " + e.Message);
                return 2;
            }
        }
        // Naming is read when the failure happens, not here, since Attach sets it later. It is
        // null without a recording, and then nothing is logged.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (RunRecording.Naming is { } recording) Log.Error($"The app failed during the run recorded in {recording}; attach that file to the report.");
        };
        return options.Headless ? RunHeadless(runtimeOptions, options, answers, args, replay) : RunWindowed(runtimeOptions, options, answers, args, replay);
    }

    private static int RunHeadless(RuntimeOptions runtimeOptions, AppOptions options, TextWriter? answers, string[] args, InputRecording? replay)
    {
        using var host = new HeadlessHost(runtimeOptions);
        // The signal handler captures the variable, not its value: a signal before the protocol
        // opens sees null and only requests the quit, a later one also interrupts the protocol.
        ControlProtocol? protocol = null;
        // Taken before start-up, so a signal while the first scene loads also ends through the quit path.
        using var signals = new QuitSignals(() => QuitFromSignal(host.Runtime, protocol));
        AppSetup.Configure(host.Runtime, options.Demo);
        // Attached after the runtime is configured and before it starts, so recorder or replayer
        // is in place for the first scene.
        using var recording = RunRecording.Attach(host.Runtime, options, args, replay);
        host.Start(AppSetup.HookAssemblies(options.Demo));
        if (answers is not null) protocol = OpenControl(host.Runtime, answers, ControlReading.Waiting, captureScreen: null);
        // Without a frame count the loop runs until a quit request or until the protocol's
        // BeforeFrame returns false. A count of 0 runs no frame.
        var limit = options.Frames ?? long.MaxValue;
        for (long i = 0; i < limit && !host.Runtime.QuitRequested; i++)
        {
            if (protocol is not null && !protocol.BeforeFrame()) break;
            host.Step();
        }
        host.Runtime.Shutdown();
        // ReplayMatched is null without a replay or when it stopped early, and only an actual
        // mismatch gives 1.
        return RunRecording.ReplayMatched == false ? 1 : 0;
    }

    private static int RunWindowed(RuntimeOptions runtimeOptions, AppOptions options, TextWriter? answers, string[] args, InputRecording? replay)
    {
        using var runtime = new Runtime(runtimeOptions);
        ControlProtocol? protocol = null;
        using var signals = new QuitSignals(() => QuitFromSignal(runtime, protocol));
        runtime.Device.LaunchExternalOpener = true;
        AppSetup.Configure(runtime, options.Demo);
        // Filled in by the callback that runs while the window opens, so it is declared out here
        // for disposal later.
        IDisposable? recorder = null;
        // Neither the audio device nor the start-up scene needs the window: they are made while it
        // opens, the device on a thread of its own, so a slow one holds up neither. The native
        // libraries' messages are routed first, or the device's could reach the console.
        NativeLog.Install();
        var opening = Task.Run(() => new DesktopAudioOutput(runtime));
        using var window = new DesktopWindow(runtime, "Zeridu Dodi", alongside: () =>
        {
            recorder = RunRecording.Attach(runtime, options, args, replay);
            runtime.Start(AppSetup.HookAssemblies(options.Demo));
        });
        // Waits for the device if it is still opening, and rethrows a failure from its thread as
        // it was, without an AggregateException around it.
        using var audio = opening.GetAwaiter().GetResult();
        // Disposal runs in reverse order of declaration, so the recorder closes first, before the
        // audio, the window and the runtime it works with. A null recorder is skipped.
        using var recording = recorder;
        window.TargetFps = options.TargetFps;
        if (runtime.Resources.LoadBytes(IconPath) is { } icon) DesktopWindow.SetIcon(icon);
        else Log.Warning($"Window: the icon {IconPath} is missing from the resources");
        window.RememberPlacement(keepSize: options.ScreenGiven);
        if (answers is not null)
        {
            protocol = OpenControl(runtime, answers, ControlReading.Polling, window.CaptureNextFrame, () => new AudioReading(audio.IsActive, DesktopAudioOutput.TakePeakLevel()));
            // The window calls this in place of the headless loop's own check before each step.
            window.BeforeFrame = protocol.BeforeFrame;
        }
        window.Run(options.Frames);
        runtime.Shutdown();
        Log.Info("Window closed");
        return RunRecording.ReplayMatched == false ? 1 : 0;
    }

    /// <summary>
    /// Runs on the signal thread. The quit is requested before the interrupt, so whatever the
    /// interrupt releases already finds the request set.
    /// </summary>
    private static void QuitFromSignal(Runtime runtime, ControlProtocol? protocol)
    {
        runtime.RequestQuit();
        protocol?.Interrupt();
    }

    /// <summary>
    /// Reads commands from standard input as UTF-8, whatever the console's encoding. Headless runs
    /// pass no screen capture and no audio reading, as they have neither window nor device.
    /// </summary>
    private static ControlProtocol OpenControl(Runtime runtime, TextWriter answers, ControlReading reading, Action<string, Action<Exception?>>? captureScreen, Func<AudioReading>? readAudio = null)
    {
        var input = new StreamReader(Console.OpenStandardInput(), new UTF8Encoding(false));
        return new ControlProtocol(runtime, input, answers, reading, captureScreen, readAudio);
    }
}
