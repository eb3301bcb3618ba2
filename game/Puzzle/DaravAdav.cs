using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using ZUK;

namespace GAME;

/// <summary>
/// The puzzle scene's controller. At start it flashes five random examples, then turns the chosen
/// level into the example stack and the tray: card i carries entry i of the level's list and colour i
/// of the shuffled palette, and the first layer-count entries are the example's layers, bottom first.
/// The player's moves, the picture check and the result live in the other parts of this class.
/// </summary>
public sealed partial class DaravAdav : Component
{
    private const string LogPrefix = "ZeriduDodi ► ";
    private const int IntroFlashes = 5;
    private const float IntroFlashSeconds = 0.2f;
    private const int UltraLevels = 650;

    // "Ultra" never draws element 0 and needs elements up to 129 in every list.
    private const int UltraFirstDraw = 1;
    private const int UltraLastDraw = 129;

    private static readonly WaitSeconds IntroFlash = new(IntroFlashSeconds);

    /// <summary>The round's set-up works in these, made at load, so that it allocates nothing.</summary>
    [Engine.NotCopied]
    private readonly List<(Sprite Sprite, float Degrees)> stackLayers = new(LayerColours.MaxLayers);

    /// <summary>One per run, so that only the run's first puzzle pays for its capture target and masks.</summary>
    private static readonly PerRun<LayerOverlaps> RunOverlaps = new(() => new LayerOverlaps());

    /// <summary>Why the chosen level cannot be played, found at load; null when it can.</summary>
    [Engine.NotCopied]
    private string? levelFault;

    /// <summary>Set once the round is built; the tutorial and the finger wait for it.</summary>
    [Engine.NotCopied]
    private bool roundBuilt;

    public MiniPanelController? panel;

    /// <summary>The largest number of differing capture pixels that still wins; see the scene builder for the chosen value.</summary>
    public int prosentError;

    /// <summary>Parent of the example layers; child i is the object of example layer i.</summary>
    public SceneObject? example;

    /// <summary>Every card sprite; a sprite's name is its card name in the level file.</summary>
    public List<Sprite> chooseitems = new();

    public List<Sprite> onlyNeedItems = new();

    /// <summary>Entry i colours example layer i and the card that carries sprite i.</summary>
    public Color[] colors = [];

    public Camera? MyCamera1;
    public Camera? MyCamera2;

    public List<SpriteRenderer> Example = new();
    public List<SpriteRenderer> Frame = new();

    public SceneObject? finger;

    /// <summary>The frame the cards fly into; its UI image shows only while it holds layers.</summary>
    public SceneObject? frame;

    public SceneObject? TextToComplete;
    public SceneObject? panelOfElements;

    /// <summary>The cards, each with a UI image and a button.</summary>
    public SceneObject[] allVisibleElements = [];

    public SceneObject? finishPanel;
    public SceneObject? rotationButton;
    public SceneObject? aplayButton;
    public Text? levelText;
    public Text? _Example;
    public Text? _Player;
    public SceneObject? Testpanel;

    /// <summary>Hidden copies of the frame and the example that the capture cameras draw.</summary>
    public List<SpriteRenderer> CheckPlayer = new();
    public List<SpriteRenderer> CheckExample = new();

    /// <summary>Tutorial overlay; its first child is the animated picture.</summary>
    public SceneObject? tutorial;

    /// <summary>Where the tutorial picture flies when it is put away.</summary>
    public Transform? settings;

    public Finger? fingerScript;
    public List<float> floatRotationItem = [0f, 90f, 180f, -90f];
    public bool rotationExample;
    public bool forClick = true;
    public int amountOfElements;
    public string[]? words;
    public string[]? dataRotation;
    public Vector3 constPositionExample;
    public int countBadPixels;
    public float prosentIdent;
    public Texture2D? first;
    public Texture2D? second;
    public bool Onpanel;
    public int lastLevel;
    public string? _Mode;
    public int _Level;

    protected override void OnBeforeFirstFrame()
    {
        CleanAllLists();
        PrepareCaptureTarget(MyCamera2);
        PrepareCaptureTarget(MyCamera1);
        panelOfElements?.SetActive(false);
        _Mode = GameController.Mode;
        _Level = Runtime.Preferences.GetInt(GamePrefs.Level);
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, new Dictionary<string, object?>
        {
            ["message"] = SceneObject.Scene?.Name + "_" + _Mode + "_" + _Level.ToString(CultureInfo.InvariantCulture),
        });
        lastLevel = LevelController.MaxLevel;
        TextToComplete?.SetActive(true);
        StartRoutine(StartAnimation());
        StartRoutine(Tutorial());
        StartRoutine(FingerRoutine());
        if (_Mode == GameModes.Ultra)
        {
            SetText(levelText, "ULTRA");
            amountOfElements = Runtime.CurrentRandom.Next(2, 6);
            lastLevel = UltraLevels;
        }
        else
        {
            SetText(levelText, _Level.ToString(CultureInfo.InvariantCulture));
            amountOfElements = LevelController.elements;
        }
        rotationExample = _Level > 20 || _Mode == GameModes.Ultra;
        SetFrameImageShown(false);
        SetText(_Example, amountOfElements.ToString(CultureInfo.InvariantCulture));
        Testpanel?.SetActive(ZUKSettings.isUnlockedProgress);
        fingerScript = finger?.GetComponent<Finger>();
        // The level is read and the set-up's buffers made at load, so that building the round
        // after the intro allocates nothing.
        levelFault = ReadChosenLevel();
        _ = RunOverlaps.Value;
    }

    /// <summary>The intro: five random examples flash by, then the real level is built.</summary>
    public IEnumerator StartAnimation()
    {
        for (var flashes = 0; flashes < IntroFlashes; flashes++)
        {
            ZUK.Utils.ShuffleThis(chooseitems);
            GenaraitExample(chooseitems);
            yield return IntroFlash;
            CleanList(Example);
        }
        yield return null;
        GetLevelInfo();
    }

    public void GetLevelInfo()
    {
        ZUK.Utils.ShuffleThis(colors);
        if (levelFault is not null)
        {
            LevelUnavailable(levelFault);
            return;
        }
        CreateLevel();
    }

    /// <summary>Reads the level of this round into <see cref="words"/> and <see cref="dataRotation"/>; the reason when there is none.</summary>
    private string? ReadChosenLevel()
    {
        switch (_Mode)
        {
            case GameModes.Easy or GameModes.Medium or GameModes.Hard or GameModes.Expert:
            {
                var list = GameController.Data.ListOf(_Mode)!;
                if (_Level < 1 || _Level > list.Count)
                    return $"level {_Level} of \"{_Mode}\" does not exist; the level file has {list.Count} levels for this mode.";
                ReadLevel(list[_Level - 1]);
                break;
            }
            case GameModes.Ultra:
            {
                var k = Runtime.CurrentRandom.Next(UltraFirstDraw, UltraLastDraw + 1);
                Log.Info("Random :" + k.ToString(CultureInfo.InvariantCulture));
                var list = GameController.Data.ListForLayers(amountOfElements);
                if (list is null || k >= list.Count)
                    return $"\"Ultra\" drew level {k + 1} of the {amountOfElements}-layer list, which has only {list?.Count ?? 0} levels.";
                ReadLevel(list[k]);
                break;
            }
        }
        return null;
    }

    public void CreateLevel()
    {
        if (amountOfElements < 1)
        {
            LevelUnavailable($"no puzzle can be built for the mode \"{_Mode}\": it has no layer count.");
            return;
        }
        Onpanel = true;
        if (words is not null)
        {
            foreach (var word in words)
            {
                foreach (var sprite in chooseitems)
                {
                    if (sprite.Name == word) onlyNeedItems.Add(sprite);
                }
            }
            if (FindLevelFault() is { } fault)
            {
                Onpanel = false;
                LevelUnavailable(fault);
                return;
            }
            if (fingerScript is not null) fingerScript.allElements = allVisibleElements;
            ZUK.Utils.ShuffleThis(allVisibleElements);
            KeepPoorBlendsApart();
            SetNeedColor();
            GenaraitExample(onlyNeedItems);
        }
        else
        {
            ZUK.Utils.ShuffleThis(allVisibleElements);
            SetNeedColor();
            GenaraitExample(chooseitems);
        }
        roundBuilt = true;
    }

    public void SetNeedColor()
    {
        for (var i = 0; i < allVisibleElements.Length && i < colors.Length; i++)
        {
            if (CardImage(allVisibleElements[i]) is { } image) image.Color = colors[i];
        }
    }

    public void GenaraitExample(List<Sprite> ItemList)
    {
        ArgumentNullException.ThrowIfNull(ItemList);
        panelOfElements?.SetActive(false);
        for (var i = 0; i < allVisibleElements.Length; i++)
        {
            if (CardImage(allVisibleElements[i]) is { } image) image.Sprite = i < ItemList.Count ? ItemList[i] : null;
        }
        CleanAllLists();
        var fromLevel = ReferenceEquals(ItemList, onlyNeedItems);
        for (var i = 0; i < amountOfElements && i < Example.Count && i < ItemList.Count; i++)
        {
            var layer = Example[i];
            if (rotationExample)
            {
                var angle = fromLevel ? ParseAngle(dataRotation![i]) : floatRotationItem[Runtime.CurrentRandom.Next(floatRotationItem.Count)];
                layer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
            }
            layer.Sprite = ItemList[i];
            layer.Color = i < colors.Length ? colors[i] : Color.White;
        }
        if (Onpanel) panelOfElements?.SetActive(true);
    }

    public static void CleanList(List<SpriteRenderer> list1)
    {
        ArgumentNullException.ThrowIfNull(list1);
        foreach (var renderer in list1)
        {
            renderer.Sprite = null;
            renderer.Color = new Color(0f, 0f, 0f, 1f);
        }
    }

    public void CleanAllLists()
    {
        CleanList(Example);
        CleanList(Frame);
    }

    public static int GetCount(List<SpriteRenderer> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var count = 0;
        foreach (var renderer in list)
        {
            if (renderer.Sprite is not null) count++;
        }
        return count;
    }

    private void ReadLevel(Level level)
    {
        if (level.items is null) return;
        words = level.items.Split(':');
        dataRotation = (level.rotation ?? string.Empty).Split(':');
        onlyNeedItems.EnsureCapacity(words.Length);
    }

    /// <summary>What keeps the level from being built as the file describes it, or null when nothing does.</summary>
    private string? FindLevelFault()
    {
        foreach (var word in words!)
        {
            if (!HasCard(word))
                return $"level {_Level} of \"{_Mode}\" names the card \"{word}\", which no card sprite has.";
        }
        if (onlyNeedItems.Count < Math.Max(allVisibleElements.Length, amountOfElements))
            return $"level {_Level} of \"{_Mode}\" names {onlyNeedItems.Count} cards, but the tray holds {allVisibleElements.Length} and the example {amountOfElements}.";
        if (rotationExample)
        {
            for (var i = 0; i < amountOfElements; i++)
            {
                if (i >= dataRotation!.Length || !float.TryParse(dataRotation[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var angle))
                    return $"level {_Level} of \"{_Mode}\" gives no angle for layer {i + 1}.";
                // NaN or an infinity (also a number too large for a float) turns no layer to a
                // quarter the player could match.
                if (!float.IsFinite(angle))
                    return $"level {_Level} of \"{_Mode}\" gives the angle \"{dataRotation[i]}\" for layer {i + 1}, which is not a finite number.";
            }
        }
        return null;
    }

    /// <summary>
    /// Arranges the shuffled palette so that no two overlapping layers carry colours whose two
    /// stacking orders blend alike, which would leave the order a guess.
    /// </summary>
    private void KeepPoorBlendsApart()
    {
        if (amountOfElements > colors.Length || amountOfElements > LayerColours.MaxLayers) return;
        stackLayers.Clear();
        for (var i = 0; i < amountOfElements; i++) stackLayers.Add((onlyNeedItems[i], rotationExample ? ParseAngle(dataRotation![i]) : 0f));
        if (!LayerColours.Arrange(colors, RunOverlaps.Value.Find(stackLayers), amountOfElements, Runtime.CurrentRandom))
            Log.Warning(LogPrefix + $"Level {_Level} of \"{_Mode}\" overlaps its layers so that no arrangement of the palette tells every order apart; its colours stay as drawn.");
    }

    /// <summary>The level cannot be played: say why in the log and offer only the way back to the level list.</summary>
    private void LevelUnavailable(string reason)
    {
        Log.Error(LogPrefix + "The puzzle cannot be built: " + reason);
        panelOfElements?.SetActive(false);
        TextToComplete?.SetActive(false);
        CleanAllLists();
        finishPanel?.SetActive(true);
        panel?.ShowWayBack();
    }

    private bool HasCard(string name)
    {
        foreach (var sprite in chooseitems)
        {
            if (sprite.Name == name) return true;
        }
        return false;
    }

    private static float ParseAngle(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static void PrepareCaptureTarget(Camera? camera)
    {
        if (camera is null) return;
        camera.TargetTexture ??= new RenderTexture(Utils.CaptureSize, Utils.CaptureSize, camera.Name);
    }

    private void SetFrameImageShown(bool shown)
    {
        if (frame?.GetComponent<Image>() is { } image) image.Enabled = shown;
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }

    private static Image? CardImage(SceneObject card) => card.GetComponent<Image>();

    private static Button? CardButton(SceneObject card) => card.GetComponent<Button>();
}
