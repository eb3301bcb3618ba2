using System.Text.Json;
using Engine.Hosting;
using Engine.Logging;

namespace ZUK;

/// <summary>The project settings record, loaded from the built-in resource "ProjectSettings" on first use.</summary>
public static class ZUKSettings
{
    public const string resource_name = "ProjectSettings";

    private static readonly ReadAhead<ZUKSettingsData> Record = new(Load);

    private static readonly PerRun<ZUKSettingsData> Container = new(Init);

    private static readonly PerRun<Switches> Run = new(() => new Switches());

    /// <summary>Test switch of the diagnostics window: unlocks every level; not part of the record.</summary>
    public static bool isUnlockedProgress
    {
        get => Run.Value.isUnlockedProgress;
        set => Run.Value.isUnlockedProgress = value;
    }

    public static ZUKSettingsData settings => Container.Value;

    public static ZUKSettingsData container => Container.Value;

    public static bool AllowedAssetBundles() => settings.asset_bundle_storage_enabled;

    /// <summary>Starts reading the record on another thread, so the first start-up hook that asks for it waits less.</summary>
    public static Task ReadAhead() => Record.Start();

    /// <summary>Reads the record, or a new one when the resource is missing (silently) or damaged (an error), and sets <see cref="AwakeStatic"/>.</summary>
    private static ZUKSettingsData Init()
    {
        var record = Record.Value;
        AwakeStatic.enabled = record.static_awake_initialization;
        return record;
    }

    private static ZUKSettingsData Load(Runtime? runtime)
    {
        var text = runtime?.Resources.LoadText(resource_name);
        if (text is null) return new ZUKSettingsData();
        try
        {
            return ZUKSettingsReader.Read(text);
        }
        catch (JsonException e)
        {
            Log.Error($"ZUKSettings: the settings resource \"{resource_name}\" is damaged ({e.Message}); the new-record values are used instead.");
            return new ZUKSettingsData();
        }
    }

    private sealed class Switches
    {
        public bool isUnlockedProgress;
    }
}
