using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Input;

/// <summary>Button changes a device reports together must still reach the UI as separate frames.</summary>
public class DeviceButtonTests
{
    // Polls separated by commas; in each, 'd' is a press and 'u' a release at the screen centre, in order.
    [Theory]
    [InlineData("du", 1)]
    [InlineData("dudu", 2)]
    [InlineData("d,,,u", 1)]
    [InlineData("d,du,u", 1)]
    [InlineData("d,,", 0)]
    public void EveryPressAndReleaseClicksEvenWhenTheyArriveInOnePoll(string script, int clicks)
    {
        var polls = script.Split(',');
        var clicked = 0;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            var button = UiFixture.Box(canvas, "Button", 0, 0, 200, 200).SceneObject.AddComponent<Image>().AddComponent<Button>();
            button.OnClick.AddListener(() => clicked++);
        });
        ui.Host.Step();
        var poll = 0;
        ui.Host.Runtime.InputSource = input =>
        {
            if (poll < polls.Length)
            {
                foreach (var c in polls[poll]) input.AddPointerButton(new Vector2(270, 480), c == 'd');
            }
            poll++;
        };

        ui.Host.Step(polls.Length + 6);

        Assert.Equal(clicks, clicked);
    }
}
