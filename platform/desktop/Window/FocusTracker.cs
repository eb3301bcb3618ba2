namespace Engine.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state into the application events a phone app gets:
/// focus lost or gained, and going to the background (paused) or coming back. A window that has
/// lost focus, or is minimised, is in the background. The order is a phone's: focus is lost before
/// the pause, and the resume comes before focus returns.
/// </summary>
public sealed class FocusTracker
{
    private readonly Action<bool> focusChanged;
    private readonly Action<bool> pauseChanged;
    private bool focused = true;
    private bool paused;

    /// <param name="focusChanged">Called with true when focus returns, false when it is lost.</param>
    /// <param name="pauseChanged">Called with true when the app goes to the background, false when it comes back.</param>
    public FocusTracker(Action<bool> focusChanged, Action<bool> pauseChanged)
    {
        this.focusChanged = focusChanged ?? throw new ArgumentNullException(nameof(focusChanged));
        this.pauseChanged = pauseChanged ?? throw new ArgumentNullException(nameof(pauseChanged));
    }

    /// <summary>Called once per frame with what the window reports.</summary>
    public void Update(bool windowFocused, bool minimized)
    {
        var background = minimized || !windowFocused;
        if (!windowFocused && focused)
        {
            focused = false;
            focusChanged(false);
        }
        if (background != paused)
        {
            paused = background;
            pauseChanged(background);
        }
        if (windowFocused && !focused)
        {
            focused = true;
            focusChanged(true);
        }
    }
}
