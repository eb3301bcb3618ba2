using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using ZUK;

/// <summary>
/// The mode menu: reads the level file when its scene starts and leads from a mode button to the
/// level list, or straight to the puzzle for "Ultra". The chosen mode, the level file and the
/// number of levels per mode live for the whole run.
/// </summary>
public sealed class GameController : Component
{
    private static readonly PerRun<State> Run = new(() => new State());

    /// <summary>The level file's text.</summary>
    public string? json;

    public static Data Data
    {
        get => Run.Value.data;
        set => Run.Value.data = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The chosen mode; null until the first choice of this run.</summary>
    public static string? Mode
    {
        get => Run.Value.mode;
        set => Run.Value.mode = value;
    }

    public static int MaxEasyLevel
    {
        get => Run.Value.maxEasy;
        set => Run.Value.maxEasy = value;
    }

    public static int MaxMediumLevel
    {
        get => Run.Value.maxMedium;
        set => Run.Value.maxMedium = value;
    }

    public static int MaxHardLevel
    {
        get => Run.Value.maxHard;
        set => Run.Value.maxHard = value;
    }

    public static int MaxExpertLevel
    {
        get => Run.Value.maxExpert;
        set => Run.Value.maxExpert = value;
    }

    /// <summary>
    /// Reads <paramref name="text"/> into <see cref="Data"/> and counts the levels. Text that cannot be
    /// parsed is logged as an error and leaves the lists and the counts as they were.
    /// </summary>
    public static void ReadLevelFile(string? text)
    {
        try
        {
            LevelFile.ReadInto(Data, text ?? throw new JsonException("The level file is missing."));
        }
        catch (JsonException e)
        {
            Log.Error(e.Message);
            return;
        }
        MaxEasyLevel = Data.Easy.Count;
        MaxMediumLevel = Data.Medium.Count;
        MaxHardLevel = Data.Hard.Count;
        MaxExpertLevel = Data.Expert.Count;
    }

    /// <summary>Stores the mode and opens the level list, or the puzzle for "Ultra"; all sounds stop.</summary>
    public void ModeButton(string mode)
    {
        Mode = mode;
        SceneLoader.SwitchToScene(mode == GameModes.Ultra ? Scenes.ZeriduDodi : Scenes.LevelScene, -1f);
        AudioController.Release(false);
    }

    protected override void OnBeforeFirstFrame() => ReadLevelFile(json);

    private sealed class State
    {
        public Data data = new();
        public string? mode;
        public int maxEasy;
        public int maxMedium;
        public int maxHard;
        public int maxExpert;
    }
}
