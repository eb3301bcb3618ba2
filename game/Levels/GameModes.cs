/// <summary>The five play modes, compared case-sensitively, and what each one means.</summary>
public static class GameModes
{
    public const string Easy = "Easy";
    public const string Medium = "Medium";
    public const string Hard = "Hard";
    public const string Expert = "Expert";
    public const string Ultra = "Ultra";

    /// <summary>"Ultra" draws from the lists and counts this many levels.</summary>
    public const int UltraLevelCount = 650;

    /// <summary>The modes that have their own list in the level file, in menu order.</summary>
    public static readonly IReadOnlyList<string> ListModes = [Easy, Medium, Hard, Expert];

    /// <summary>Every mode in menu order.</summary>
    public static readonly IReadOnlyList<string> All = [Easy, Medium, Hard, Expert, Ultra];

    /// <summary>Layers per example of a list mode; 0 for "Ultra" (drawn per puzzle) and unknown modes.</summary>
    public static int LayersOf(string? mode) => mode switch
    {
        Easy => 2,
        Medium => 3,
        Hard => 4,
        Expert => 5,
        _ => 0,
    };

    /// <summary>The list mode whose examples have <paramref name="layers"/> layers; counts above 5 belong to "Expert".</summary>
    public static string ForLayers(int layers) => layers switch
    {
        2 => Easy,
        3 => Medium,
        4 => Hard,
        _ => Expert,
    };

    /// <summary>Number of levels of a mode: the length of its list, 650 for "Ultra", 0 for an unknown mode.</summary>
    public static int LevelCountOf(string? mode) => mode switch
    {
        Easy => GameController.MaxEasyLevel,
        Medium => GameController.MaxMediumLevel,
        Hard => GameController.MaxHardLevel,
        Expert => GameController.MaxExpertLevel,
        Ultra => UltraLevelCount,
        _ => 0,
    };
}
