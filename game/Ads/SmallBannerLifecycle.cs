using Engine.Hosting;
using ZUK.ADS.Core;

namespace ZUK.ADS;

/// <summary>The app's banner lifecycle: no banner on the mode menu, the level list, the rate-me scene or the more-games box.</summary>
public sealed class SmallBannerLifecycle : SmallBannerAdLifecycle
{
    public readonly HashSet<string> not_allowed_scenes = new(StringComparer.Ordinal)
    {
        nameof(Scenes.NewMainMenu),
        nameof(Scenes.RateMeScene),
        nameof(Scenes.HomeADSBox),
        nameof(Scenes.LevelScene),
    };

    public override bool IsVisibleOnScene(string scene_name) => !not_allowed_scenes.Contains(scene_name) && base.IsVisibleOnScene(scene_name);

    /// <summary>After the first scene: replaces the framework's default lifecycle.</summary>
    [StartupHook(StartupHookTime.AfterFirstScene, Order = 2)]
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SmallBannerLifecycle));
        _ = new SmallBannerLifecycle();
    }
}
