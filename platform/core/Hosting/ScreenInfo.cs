namespace Engine.Hosting;

/// <summary>The screen the app sees: the window's pixel size (or the simulated size headless).</summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Dots per inch of a typical phone, so physical sizes come out sensible.</summary>
    public float Dpi { get; set; } = 320f;

    public bool IsPortrait => Height >= Width;

    /// <summary>
    /// Set by a windowed backend: saves the next drawn frame as a PNG at the given path, enlarged by
    /// the whole-number factor. Null headless, where nothing is drawn to capture.
    /// </summary>
    public Action<string, int>? FrameCapture { get; set; }

    /// <summary>
    /// For a component that draws on its own (outside sprites, particles and the UI, whose changes
    /// the window sees by itself): call it in every frame whose picture differs from the last one.
    /// A window that keeps a still picture instead of drawing it again then draws this frame.
    /// </summary>
    public void RequestRedraw() => RedrawRequested = true;

    /// <summary>Set by <see cref="RequestRedraw"/>; the window reads and clears it when it decides whether to draw.</summary>
    public bool RedrawRequested { get; internal set; }

    internal void ClearRedrawRequest() => RedrawRequested = false;

    /// <summary>Raised after the size changed.</summary>
    public event Action<ScreenInfo>? Resized;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a screen size.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}
