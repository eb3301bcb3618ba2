using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Logging;

namespace ZUK;

/// <summary>A timing scope for profiling: disposing it logs how long it lasted, and the previous frame's length while the game runs.</summary>
public sealed class MeasureSpeed : IDisposable
{
    public readonly Stopwatch stopwatch;
    public readonly string name;
    public readonly float previousFrame;

    public MeasureSpeed(string name)
    {
        this.name = name;
        previousFrame = Runtime.HasCurrent ? Runtime.Current.Time.UnscaledDeltaTime * 1000f : 0f;
        stopwatch = Stopwatch.StartNew();
    }

    public void Dispose()
    {
        stopwatch.Stop();
        var line = "Duration " + name + ": " + stopwatch.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture);
        if (Runtime.HasCurrent) line += ". Previous frame:" + previousFrame.ToString(CultureInfo.InvariantCulture);
        Log.Info(line);
    }
}
