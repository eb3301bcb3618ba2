/*
 * Checks the agents, components that are created on demand and live under the shared
 * ServiceContainer. Subscribing to KeyListener.OnKeyPressed or using ServiceFade is enough to
 * bring the agent into being, so tests trigger it that way and then look for the component. Every
 * test runs in its own FrameworkRun and steps frames where destruction or scene loading has to
 * take effect.
 */
using Engine;
using Engine.Logging;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class AgentTests
{
    [Fact]
    public void ASecondComponentOfAnAgentTypeRemovesItselfAndTheFirstStaysInCharge()
    {
        using var run = new FrameworkRun();
        // Subscribing creates the agent, which is why FindFirst on the next line can find it.
        KeyListener.OnKeyPressed += Ignore;
        var first = SceneObject.FindFirst<KeyListener>();
        var stray = new SceneObject("Stray").AddComponent<KeyListener>();
        run.Step();

        Assert.True(stray.IsDestroyed);
        Assert.False(first!.IsDestroyed);
        Assert.Same(ServiceContainer.gameObject, first.SceneObject);

        // Once the agent is destroyed, a new subscription must build another one instead of
        // holding on to the dead component.
        SceneObject.Destroy(first);
        run.Step();
        KeyListener.OnKeyPressed -= Ignore;
        KeyListener.OnKeyPressed += Ignore;
        var fresh = SceneObject.FindFirst<KeyListener>();
        Assert.NotNull(fresh);
        Assert.NotSame(first, fresh);
        KeyListener.OnKeyPressed -= Ignore;
    }

    [Fact]
    public void TheSecondComponentGetsNoCallbacksBeforeItIsGone()
    {
        using var run = new FrameworkRun();
        var presses = 0;
        Action<Engine.Input.Key> count = _ => presses++;
        KeyListener.OnKeyPressed += count;
        var stray = new SceneObject("Stray").AddComponent<KeyListener>();
        // The key arrives in the same frame in which the stray component is still waiting to be
        // removed. If it were left enabled, both components would report the press and the count
        // would be 2.
        run.Runtime.Input.QueueKey(Engine.Input.Key.Escape);
        run.Step();
        KeyListener.OnKeyPressed -= count;

        Assert.Equal(1, presses);
        Assert.False(stray.Enabled);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void TheContainerSurvivesSceneLoadsAndCannotBeDestroyedThroughAnAgent()
    {
        using var run = new FrameworkRun();
        var container = ServiceContainer.gameObject;
        run.Runtime.Scenes.LoadAsync("MainMenu");
        run.Step(5);
        // The container is refused as a target: the call logs an error and leaves it in place,
        // also after the step in which destruction would happen.
        AgentObject<KeyListener>.Destroy(container);
        run.Step();

        Assert.Equal("MainMenu", run.ActiveScene);
        Assert.False(container.IsDestroyed);
        Assert.Same(container, ServiceContainer.gameObject);
        Assert.Contains("It is impossible to destroy a service container!", FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void AMissingTemplateIsAWarningAndNoAgent()
    {
        using var run = new FrameworkRun(fadeTemplate: false);
        var called = 0;
        // Without the template there is nothing to fade, yet the callback runs at once, before any
        // step, so code waiting for the fade does not hang.
        ServiceFade.FadeScreen(1f, 0.5f, () => called++);

        Assert.Equal(1, called);
        Assert.Contains("ZUK.ServiceFade: Prefab not found to path FadeScreen", FrameworkRun.Messages(LogLevel.Warning));
    }

    [Fact]
    public void UiAgentsGoUnderTheServiceCanvasFirstWhenAsked()
    {
        using var run = new FrameworkRun();
        var later = SceneObject.CreateTemplate("Later");
        UiRect.Of(later);
        // This object is placed first and the fade is created after it, yet the fade ends up as
        // child 0. The order of children therefore comes from the request and not from the time of
        // creation.
        ServiceContainer.InstantiateUI(later, add_beginning: false);
        ServiceFade.SetAlpha(0.5f);

        var canvas = ServiceContainer.canvas;
        Assert.Equal("ServiceCanvas", canvas.SceneObject.Name);
        Assert.Equal(ServiceContainer.canvas_sorting_order, canvas.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(32766, ServiceContainer.canvas_sorting_order);
        Assert.Equal("FadeScreen", canvas.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal("Later", canvas.Transform.GetChild(1).SceneObject.Name);
    }

    /// <summary>
    /// A handler that does nothing, used to subscribe for the sake of creating the agent. Being a
    /// named method, it can be removed again with the same expression.
    /// </summary>
    private static void Ignore(Engine.Input.Key key)
    {
    }
}
