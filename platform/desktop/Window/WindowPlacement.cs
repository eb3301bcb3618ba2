using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Desktop.Window;

/// <summary>
/// Where the window was and how big, in screen pixels of its drawing area, and whether it was
/// fullscreen; kept in "window.json" in the data folder so the next start opens it the same way.
/// While fullscreen, the position and size are those of the window it came from.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>Smallest window side the app restores; anything smaller is a damaged file.</summary>
    public const int MinimumSide = 64;

    // How much of the window must lie on some monitor to count as reachable there.
    private const int ReachableSide = 64;

    /// <summary>The placement saved in <paramref name="dataFolder"/>, or null when there is none or it is unreadable (logged).</summary>
    public static WindowPlacement? Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowPlacementJson.Default.WindowPlacement);
            if (placement is { Width: >= MinimumSide, Height: >= MinimumSide }) return placement;
            Log.Warning($"Window: {path} holds no usable window size; the default is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Window: could not read {path}: {e.Message}; the default is used");
        }
        return null;
    }

    /// <summary>Writes the placement into <paramref name="dataFolder"/>; a failure is logged.</summary>
    public void Save(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: could not save {path}: {e.Message}");
        }
    }

    /// <summary>
    /// A first window of <paramref name="width"/>×<paramref name="height"/> on <paramref name="monitor"/>:
    /// centred, and scaled down with its shape kept when it would not leave a tenth of the monitor
    /// free (a tall phone screen on a short laptop screen).
    /// </summary>
    public static WindowPlacement Centred(int width, int height, MonitorArea monitor)
    {
        ArgumentNullException.ThrowIfNull(monitor);
        var scale = Math.Min(1.0, Math.Min(0.9 * monitor.Width / width, 0.9 * monitor.Height / height));
        var w = Math.Max(MinimumSide, (int)Math.Round(width * scale));
        var h = Math.Max(MinimumSide, (int)Math.Round(height * scale));
        return new WindowPlacement(monitor.X + ((monitor.Width - w) / 2), monitor.Y + ((monitor.Height - h) / 2), w, h, Fullscreen: false);
    }

    /// <summary>
    /// The placement moved onto today's monitors: kept where a good part of it lies on one of them;
    /// else (the monitor it was on is gone, or the desktop shrank) centred on the first monitor.
    /// Either way it is made no bigger than that monitor.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return this;
        var home = monitors.FirstOrDefault(Reaches);
        if (home is not null) return Shrunk(home);
        var first = monitors[0];
        var fitted = Shrunk(first);
        return fitted with
        {
            X = first.X + ((first.Width - fitted.Width) / 2),
            Y = first.Y + ((first.Height - fitted.Height) / 2),
        };
    }

    private bool Reaches(MonitorArea monitor)
    {
        var width = Math.Min(X + Width, monitor.X + monitor.Width) - Math.Max(X, monitor.X);
        // The top edge must be on the monitor, where a title bar can be grabbed.
        return width >= ReachableSide && Y >= monitor.Y && Y <= monitor.Y + monitor.Height - ReachableSide;
    }

    private WindowPlacement Shrunk(MonitorArea monitor) =>
        this with { Width = Math.Min(Width, monitor.Width), Height = Math.Min(Height, monitor.Height) };
}

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
public sealed record MonitorArea(int X, int Y, int Width, int Height);

/// <summary>The placement file's reader and writer, made at build time: read while the window opens, it adds no reflection there.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : System.Text.Json.Serialization.JsonSerializerContext;
