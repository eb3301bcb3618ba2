/*
 * Checks how SceneObject.Instantiate copies a template or a live object: references inside the
 * copied tree must lead to the copy, and active state must carry over. The private Linker
 * component holds such references and records its own callbacks in a journal, so the tests can see
 * which instance was called.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public sealed class TemplateTests
{
    [Fact]
    public void TemplatesGetNoCallbacksAndCopiesPointAtTheirOwnParts()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        var template = SceneObject.CreateTemplate("Card");
        template.Transform.LocalPosition = new Vector3(3, 4, 0);
        var label = new SceneObject("Label", template.Transform);
        var linker = template.AddComponent<Linker>();
        linker.Label = label;
        linker.Items = new List<SceneObject> { label };
        // Replacing the list gives the test its own handle on the template's journal, which must
        // stay empty through a frame and through the copying.
        linker.Journal = journal;
        engine.Host.Step();
        Assert.Empty(journal);

        var parent = new SceneObject("Tray");
        var copy = SceneObject.Instantiate(template, parent.Transform);

        var copiedLinker = copy.GetComponent<Linker>()!;
        Assert.NotSame(linker, copiedLinker);
        Assert.Same(copy.Transform.Find("Label")!.SceneObject, copiedLinker.Label);
        // References held inside a list are redirected too, and to the same object as the plain
        // field.
        Assert.Same(copiedLinker.Label, copiedLinker.Items![0]);
        Assert.NotSame(linker.Items, copiedLinker.Items);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.LocalPosition);
        Assert.Empty(journal);
        // The template's journal is still empty while this one has two entries, so the copy owns a
        // separate list.
        Assert.Equal(new[] { "created", "enabled" }, copiedLinker.Journal);
        Assert.Equal("Tray/Card/Label", copy.Transform.Find("Label")!.SceneObject.Path);
    }

    [Fact]
    public void AnInactiveOriginalGivesAnInactiveCopy()
    {
        using var engine = new EngineFixture();
        var original = new SceneObject("Hidden");
        original.SetActive(false);

        var copy = SceneObject.Instantiate(original);

        Assert.False(copy.ActiveSelf);
        Assert.Equal("InitScene", copy.Scene!.Name);
    }

    private sealed class Linker : Component
    {
        public SceneObject? Label;
        public List<SceneObject>? Items;
        public List<string> Journal = new();

        protected override void OnCreated() => Journal.Add("created");

        protected override void OnEnabled() => Journal.Add("enabled");
    }
}
