/*
 * Builds a button template with a label and a nested toggle, instantiates it three times under one
 * canvas, and taps the copies to see which listeners, texts and graphics respond. The fixture's
 * build callback creates the scene, Step brings it to life, and the assertions then follow the
 * taps in order, since each toggle check depends on the state the earlier taps left.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Level menus copy one button template hundreds of times; each copy must be a control of its own.</summary>
public class TemplateCopyTests
{
    [Fact]
    public void CopiesOfAControlTemplateKeepTheirOwnListenersTextsAndToggleParts()
    {
        var log = new List<string>();
        var copies = new List<SceneObject>();
        ToggleGroup group = null!;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            group = canvas.AddComponent<ToggleGroup>();

            var template = SceneObject.CreateTemplate("LevelButton");
            var rect = UiRect.Of(template);
            rect.SizeDelta = new(200, 400);
            template.AddComponent<Image>();
            template.AddComponent<Button>().OnClick.AddListener(() => log.Add("template"));
            UiFixture.Child(template.GetComponent<UiRect>()!, "Label", new(0, 0), new(1, 1), default).SceneObject.AddComponent<Text>().Content = "?";
            var mark = UiFixture.Box(rect, "Mark", 0, -150, 100, 100);
            mark.SceneObject.AddComponent<Image>();
            var toggle = mark.SceneObject.AddComponent<Toggle>();
            var check = UiFixture.Box(mark, "Check", 0, 0, 50, 50).SceneObject.AddComponent<Image>();
            // The check lies over the centre of the mark, where the test taps; without raycasts
            // the tap is left to the toggle beneath.
            check.RaycastTarget = false;
            toggle.Graphic = check;
            // The group lives on the canvas, outside the template, so the copies keep pointing to
            // this one group, while Graphic lies inside and must point to each copy's own check.
            toggle.Group = group;

            for (var i = 0; i < 3; i++)
            {
                var copy = SceneObject.Instantiate(template, canvas.Transform);
                copy.GetComponent<UiRect>()!.AnchoredPosition = new(-300 + i * 300, 0);
                // The lambda needs its own variable per pass: capturing i would make each listener
                // log copy3.
                var index = i;
                copy.GetComponent<Button>()!.OnClick.AddListener(() => log.Add("copy" + index));
                copy.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content = "L" + index;
                copies.Add(copy);
            }
        });
        ui.Host.Step();

        // Button i's upper half is at canvas (−300 + 300 i, 100): screen (120 + 150 i, 430) at half scale.
        for (var i = 0; i < 3; i++) ui.Tap(120 + 150 * i, 430);
        // Each tap logs the inherited listener first, then that copy's own. A listener list shared
        // between copies would log more than two entries per tap.
        Assert.Equal(["template", "copy0", "template", "copy1", "template", "copy2"], log);

        var labels = copies.Select(c => c.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
        Assert.Equal(["L0", "L1", "L2"], labels.Select(t => t.Content));
        Assert.Equal(["L0", "L1", "L2"], labels.Select(t => string.Concat(t.Glyphs.Select(g => (char)g.CodePoint))));

        var toggles = copies.Select(c => c.Transform.Find("Mark")!.SceneObject.GetComponent<Toggle>()!).ToList();
        for (var i = 0; i < 3; i++) Assert.Same(copies[i].Transform.Find("Mark/Check")!.SceneObject.GetComponent<Image>(), toggles[i].Graphic);
        // The taps so far hit the buttons and not the marks, yet the group already has its first
        // toggle on.
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
        // The mark of copy 2 sits at canvas (300, −150): screen (420, 555).
        ui.Tap(420, 555);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Three and not four: the template's own toggle does not join the group.
        Assert.Equal(3, group.Toggles.Count);
        Assert.Equal([0f, 0f, 1f], toggles.Select(t => t.Graphic!.ShownAlpha));
    }
}
