using Engine;

namespace ZUK;

/// <summary>The diagnostics overlay lives in the service container, across scenes, until switched off.</summary>
public static class TestHelperSwitch
{
    public static bool IsOn => ServiceContainer.gameObject.GetComponent<TestHelper>() is { IsDestroyed: false };

    public static void Set(bool on)
    {
        var helper = ServiceContainer.gameObject.GetComponent<TestHelper>();
        if (on && helper is null) ServiceContainer.AddComponent<TestHelper>();
        else if (!on && helper is not null) SceneObject.Destroy(helper);
    }
}
