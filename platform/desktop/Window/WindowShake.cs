using System.Numerics;

namespace Engine.Desktop.Window;

/// <summary>
/// The desktop's answer to a phone vibrating: the drawn frame jiggles by a few whole pixels for the
/// vibration's length (at most <see cref="LongestShake"/>), dying away towards its end. Small on
/// purpose: it should be felt as a nudge, not make the picture hard to read.
/// </summary>
internal sealed class WindowShake
{
    public const float AmplitudePixels = 4f;
    public static readonly TimeSpan LongestShake = TimeSpan.FromSeconds(0.6);
    private const double Frequency = 25;

    // Requests may come from any thread; the frame loop takes them at the start of a frame.
    private long requestedTicks = -1;
    private double started;
    private double length;

    public void Request(TimeSpan duration) => Interlocked.Exchange(ref requestedTicks, Math.Max(0, duration.Ticks));

    /// <summary>The offset to draw the frame at <paramref name="now"/> (seconds), starting any shake asked for since the last frame.</summary>
    public Vector2 Offset(double now)
    {
        var ticks = Interlocked.Exchange(ref requestedTicks, -1);
        if (ticks >= 0)
        {
            started = now;
            length = Math.Min(TimeSpan.FromTicks(ticks).TotalSeconds, LongestShake.TotalSeconds);
        }
        var elapsed = now - started;
        if (length <= 0 || elapsed >= length) return Vector2.Zero;
        var strength = AmplitudePixels * (1 - elapsed / length);
        var phase = elapsed * Frequency * 2 * Math.PI;
        // Whole pixels keep point-filtered sprites crisp while the frame moves.
        return new Vector2((float)Math.Round(strength * Math.Cos(phase)), (float)Math.Round(strength * 0.5 * Math.Sin(phase * 1.7)));
    }
}
