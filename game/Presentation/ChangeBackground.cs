using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using ZUK;

/// <summary>
/// The puzzle scene's background colour: the player's choice when there is one, else a colour that
/// changes every ten levels. The arrows step through the colours.
/// </summary>
public sealed class ChangeBackground : Component
{
    public List<Color> backgroundColor = new();
    public SpriteRenderer? back;
    public Image? example;

    [NotCopied]
    public int currentindex;

    [NotCopied]
    public int _stars;

    /// <summary>The colour for <paramref name="level"/> when the player chose none: a new one every ten levels, up to the tenth.</summary>
    public static int IndexForLevel(int level) => level < 10 ? 0 : Math.Min(level / 10, 9);

    /// <summary>Forward from the last colour wraps to index 1, as the first colour is the level's own start colour.</summary>
    public static int StepForward(int index, int count) => index == count - 1 ? 1 : index + 1;

    public static int StepBack(int index, int count) => index == 0 ? count - 1 : index - 1;

    public void Left(SceneObject arrow)
    {
        currentindex = StepForward(currentindex, backgroundColor.Count);
        Save(currentindex);
        StopAttention(arrow);
    }

    public void Right(SceneObject arrow)
    {
        currentindex = StepBack(currentindex, backgroundColor.Count);
        Save(currentindex);
        StopAttention(arrow);
    }

    public void Save(int index)
    {
        Tint(index, tintExample: true);
        GamePrefs.SetBackground(index);
    }

    protected override void OnCreated()
    {
        if (SceneLoader.GetCurrentScene() != Scenes.ZeriduDodi) SceneObject.SetActive(false);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (example is not null && TryColor(GamePrefs.GetBackground(), out var stored)) example.Color = stored;
        if (GamePrefs.HasBackground())
        {
            if (back is not null && TryColor(GamePrefs.GetBackground(), out var chosen)) back.Color = chosen;
            return;
        }
        Tint(IndexForLevel(GamePrefs.GetLevel()), tintExample: true);
    }

    private void Tint(int index, bool tintExample)
    {
        if (!TryColor(index, out var color)) return;
        if (back is not null) back.Color = color;
        if (tintExample && example is not null) example.Color = color;
    }

    private bool TryColor(int index, out Color color)
    {
        var ok = index >= 0 && index < backgroundColor.Count;
        color = ok ? backgroundColor[index] : default;
        return ok;
    }

    private static void StopAttention(SceneObject? arrow)
    {
        if (arrow is null) return;
        if (arrow.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (arrow.GetComponent<AnimationPlayer>() is { } player) player.Enabled = false;
    }
}
