/*
 * Drives a FocusTracker through lists of window states and checks which callbacks it raises, in
 * what order and on which step. Both callbacks write to one shared list, so the order between
 * focus and pause events is tested too.
 */
using Engine.Desktop.Window;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class FocusTrackerTests
{
    // Steps are the window's focus and minimised state frame by frame; the events each step raises are separated by "|".
    [Theory]
    [InlineData("focused", "")]
    [InlineData("blurred", "focus:False pause:True")]
    [InlineData("blurred focused", "focus:False pause:True|pause:False focus:True")]
    [InlineData("minimised blurred focused", "pause:True|focus:False|pause:False focus:True")]
    [InlineData("blurred minimised-blurred blurred", "focus:False pause:True||")]
    [InlineData("minimised focused", "pause:True|pause:False")]
    public void FocusAndMinimisingRaiseAPhonesEventsInItsOrder(string steps, string expected)
    {
        var raised = new List<string>();
        var tracker = new FocusTracker(focus => raised.Add("focus:" + focus), pause => raised.Add("pause:" + pause));
        var perStep = new List<string>();

        foreach (var step in steps.Split(' '))
        {
            // Cleared for each step, so a step that raises nothing leaves an empty entry, as in
            // "focus:False pause:True||".
            raised.Clear();
            // Plain "minimised" still has focus; "minimised-blurred" matches only the prefix, so
            // it is minimised without focus.
            tracker.Update(windowFocused: step is "focused" or "minimised", minimized: step.StartsWith("minimised", StringComparison.Ordinal));
            perStep.Add(string.Join(' ', raised));
        }

        Assert.Equal(expected, string.Join("|", perStep));
    }
}
