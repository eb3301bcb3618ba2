using Engine.Hosting;
using static Languages;

namespace ZUK.Localization;

/// <summary>Starts localization once per launch, after the first scene has loaded.</summary>
public static class InitLocalization
{
    [StartupHook(StartupHookTime.AfterFirstScene)]
    public static void Init()
    {
        AwakeStatic.Done(typeof(InitLocalization));
        ReadingDirection.Attach();
        LocalizationManager.Initialize(new LocalizationResources(), Language.None);
    }
}
