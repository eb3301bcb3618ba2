using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace EndToEnd.Support;

/// <summary>
/// The real app started as its own process with <c>--control</c>: commands go to its standard
/// input, answers come back one JSON line each. Standard error is kept to explain failures, and
/// every run is recorded (outside its data folder) so that a failure names a recording to replay.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(20);
    private static int runs;
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private AppProcess(Process process, string? recording)
    {
        this.process = process;
        Recording = recording;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>The recording of this run's input (replay it with --replay), or null when the run replays one itself.</summary>
    public string? Recording { get; }

    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString() + (Recording is null ? string.Empty : $"(this run is recorded in {Recording})\n");
        }
    }

    /// <summary>Starts the built app in a window on the virtual display.</summary>
    public static AppProcess StartWindowed(string dataDirectory, params string[] options) =>
        StartWindowed(dataDirectory, new Dictionary<string, string>(), options);

    /// <summary>Starts the built app without a window.</summary>
    public static AppProcess StartHeadless(string dataDirectory, params string[] options) =>
        Start(dataDirectory, new Dictionary<string, string>(), ["--headless", .. options], display: false);

    /// <summary>Starts the built app in a window on the virtual display, with <paramref name="environment"/> added to its environment.</summary>
    public static AppProcess StartWindowed(string dataDirectory, IReadOnlyDictionary<string, string> environment, params string[] options) =>
        Start(dataDirectory, environment, options, display: true);

    private static AppProcess Start(string dataDirectory, IReadOnlyDictionary<string, string> environment, string[] options, bool display)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        start.ArgumentList.Add(AppDll());
        foreach (var option in options) start.ArgumentList.Add(option);
        string? recording = null;
        if (!options.Any(o => o.StartsWith("--record", StringComparison.Ordinal) || o.StartsWith("--replay", StringComparison.Ordinal) || o.StartsWith("--generate-levels", StringComparison.Ordinal)))
        {
            var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zeridu-dodi-recordings")).FullName;
            recording = Path.Combine(folder, $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(dataDirectory))}-{Environment.ProcessId}-{Interlocked.Increment(ref runs)}.jsonl");
            start.ArgumentList.Add("--record");
            start.ArgumentList.Add(recording);
        }
        start.ArgumentList.Add("--control");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        if (display) start.Environment["DISPLAY"] = VirtualDisplay.Name;
        // Software rendering shares the machine with the test host.
        start.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "4";
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new AppProcess(Process.Start(start) ?? throw new InvalidOperationException("The app did not start."), recording);
    }

    /// <summary>Sends one command and waits for its answer.</summary>
    public JsonObject Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(AnswerTimeout)) throw new TimeoutException($"No answer to '{command}' within {AnswerTimeout.TotalSeconds} s.\n{Errors}");
        var text = line.Result ?? throw new InvalidOperationException($"The app closed its output after '{command}'.\n{Errors}");
        return JsonNode.Parse(text)?.AsObject() ?? throw new InvalidOperationException($"'{text}' is not a JSON object.");
    }

    /// <summary>Sends a signal (15 SIGTERM, as a service manager or `kill` does; 2 SIGINT, as Ctrl+C does).</summary>
    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0) throw new InvalidOperationException($"Signal {signal} could not be sent.");
    }

    /// <summary>Sends SIGKILL: the app ends at once, in the middle of whatever it writes.</summary>
    public void KillAtOnce()
    {
        if (Kill(process.Id, 9) != 0) throw new InvalidOperationException("SIGKILL could not be sent.");
        process.WaitForExit();
    }

    /// <summary>Closes the test's end of the app's answers, as a client that goes away does.</summary>
    public void CloseAnswers() => process.StandardOutput.Close();

    /// <summary>Writes one command without waiting for an answer.</summary>
    public void SendOnly(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>Waits for the process to end by itself; its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds} s.\n{Errors}");
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>The app built beside these tests: app/bin/&lt;configuration&gt;/net10.0/ZeriduDodi.dll in the repository.</summary>
    private static string AppDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Debug";
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "ZeriduDodi.sln"))) continue;
            var dll = Path.Combine(folder.FullName, "app", "bin", configuration, here.Name, "ZeriduDodi.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"Build the app first: {dll} is missing.");
        }
        throw new DirectoryNotFoundException($"No repository above {here.FullName}.");
    }
}
