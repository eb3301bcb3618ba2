/*
 * Checks that StickFlick turns analogue stick positions into single d-pad presses, by feeding it
 * one position per frame and collecting the buttons it returns.
 */
using Engine.Input;
using Xunit;

namespace Engine.Tests.Input;

public class StickFlickTests
{
    // Stick positions frame by frame ("x y" pairs separated by commas) and the d-pad presses they make.
    [Theory]
    [InlineData("0 0, 0.9 0, 1 0, 0.8 0.1", "DpadRight")]
    [InlineData("0 0, -0.6 0.2, 0 0, 0 -0.7, 0 0, 0 0.95", "DpadLeft DpadUp DpadDown")]
    [InlineData("0.9 0, 0.4 0, 0.9 0", "DpadRight")]
    [InlineData("0.9 0, 0.2 0.1, 0.9 0", "DpadRight DpadRight")]
    [InlineData("0.45 0.45, 0.2 0.2", "")]
    [InlineData("0.6 0.7", "DpadDown")]
    [InlineData("NaN 0, 0.9 0", "DpadRight")]
    public void APushPastHalfwayPressesOnceUntilTheStickComesBackToTheMiddle(string positions, string presses)
    {
        // One instance takes the whole sequence because it remembers whether the stick has come
        // back: dropping from 0.9 to 0.4 does not allow a second press, dropping to 0.2 does.
        var stick = new StickFlick();
        var made = new List<string>();
        foreach (var position in positions.Split(','))
        {
            var xy = position.Trim().Split(' ').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Null means no press on this frame. For "0.6 0.7" the larger axis wins, and positive
            // y is down.
            if (stick.Update(xy[0], xy[1]) is { } button) made.Add(button.ToString());
        }
        Assert.Equal(presses, string.Join(' ', made));
    }
}
