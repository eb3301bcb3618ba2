/*
 * Sizes and colours the progress bars of the four list modes once, before the first frame. Each
 * mode's highest open level is read from the preferences, turned into a whole percent of its level
 * count, and then into a bar height. Progress stored later does not move the bars by itself.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>One progress bar per list mode: its length is the share of the mode's levels opened.</summary>
public sealed class CompletedLevelsMask : Component
{
    public float widthsize = 20f;
    /// <summary>
    /// Bar height at 100 percent; the width stays at widthsize.
    /// </summary>
    public float maxHeightSize = 400f;
    public UiRect[] easy = [];
    public UiRect[] medium = [];
    public UiRect[] hard = [];
    public UiRect[] expert = [];
    public Color easyColor = Color.White;
    public Color mediumColor = Color.White;
    public Color hardColor = Color.White;
    public Color expertColor = Color.White;

    [NotCopied]
    public int EasyLevel;

    [NotCopied]
    public int MediumLevel;

    [NotCopied]
    public int HardLevel;

    [NotCopied]
    public int ExpertLevel;

    /// <summary>Whole percent of <paramref name="maxlevel"/> that <paramref name="complete"/> is; 0 for a mode without levels.</summary>
    public static int Percent(int complete, int maxlevel) => maxlevel <= 0 ? 0 : Math.Clamp(complete * 100 / maxlevel, 0, 100);

    public void MaskController(Color color, UiRect[] transform, int maxlevel, int complete)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var percent = Percent(complete, maxlevel);
        foreach (var rect in transform)
        {
            if (rect.GetComponent<Image>() is { } bar) bar.Color = color;
            // The percent is cut to a whole number, so at the default 400 the height moves in
            // steps of 4: 13 of 200 gives 6 percent, height 24.
            rect.SizeDelta = new Vector2(widthsize, maxHeightSize / 100f * percent);
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        // The level counts must be set by now, as a count of 0 gives height 0 whatever the
        // progress.
        EasyLevel = GamePrefs.GetProgress(GameModes.Easy);
        MaskController(easyColor, easy, GameController.MaxEasyLevel, EasyLevel);
        MediumLevel = GamePrefs.GetProgress(GameModes.Medium);
        MaskController(mediumColor, medium, GameController.MaxMediumLevel, MediumLevel);
        HardLevel = GamePrefs.GetProgress(GameModes.Hard);
        MaskController(hardColor, hard, GameController.MaxHardLevel, HardLevel);
        ExpertLevel = GamePrefs.GetProgress(GameModes.Expert);
        MaskController(expertColor, expert, GameController.MaxExpertLevel, ExpertLevel);
    }
}
