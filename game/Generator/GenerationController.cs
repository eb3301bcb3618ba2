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

/// <summary>
/// The level generator: stacks randomly chosen card sprites in random palette colours
/// (optionally turned by quarter turns), rejects stacks whose layers hide each other and generates
/// again by itself, and collects accepted stacks into level lists written as a level file.
/// </summary>
public sealed class GenerationController : Component
{
    public const string TooFewItemsText = "Введите меньше количество слоев или выберите больше елементов";
    public const string NoLayersText = "Количесто слоев не должно равнятьтся 0";
    public const string CountSuffix = " ел.";
    public const string FileName = "/DataSave4.json";

    /// <summary>A layer whose box lies this much (percent) under another's is rejected.</summary>
    public const float CoveredPercent = 96f;

    private static readonly PerRun<Shared> Run = new(() => new Shared());

    public SceneObject? informPanel;
    public Text? informText;
    public SceneObject[] items = [];
    public List<Sprite> chooseitems = new();
    public List<float> floatRotationItem = [0f, 90f, 180f, -90f];
    public Text? selectItems;
    public SceneObject? genaraitSprite;
    public Toggle? rotationItem;
    public bool rotation;
    public InputField? layerCount;

    /// <summary>
    /// With turns on, how many layers of a stack are turned (by a quarter, a half or three quarters),
    /// the others left upright; below 0 every layer draws its angle from <see cref="floatRotationItem"/>.
    /// The batch uses it to bring turned layers in one at a time.
    /// </summary>
    public int turnedLayers = -1;
    public SceneObject? example;
    public Button? ganaraitButton;
    public Button? startGame;

    [NotCopied]
    public float prosent;

    [NotCopied]
    public int chekedFariants;

    [NotCopied]
    public List<SceneObject> something = new();

    public Color[] colors = CardPalette.Create();

    [NotCopied]
    public Data SaveData = new();

    [NotCopied]
    public Level Easy = new();

    [NotCopied]
    public Level Medium = new();

    [NotCopied]
    public Level Hard = new();

    [NotCopied]
    public Level Expert = new();

    [NotCopied]
    public uint a;

    [NotCopied]
    public uint b;

    [NotCopied]
    public uint c;

    [NotCopied]
    public uint d;

    [NotCopied]
    public List<Sprite> AllElementsForLevel = new();

    /// <summary>Why the last rejected stack was rejected by its picture; <see cref="StackVerdict.Readable"/> when it was not.</summary>
    [NotCopied]
    public StackVerdict lastVerdict;

    [NotCopied]
    private StackReadability? readability;

    [NotCopied]
    private Routine? check;

    [NotCopied]
    private bool[] turnPlan = [];

    public static GenerationController? Instance => Run.Value.instanse is { IsDestroyed: false } live ? live : null;

    /// <summary>Layer count of the last generation.</summary>
    public static int layer
    {
        get => Run.Value.layer;
        set => Run.Value.layer = value;
    }

    /// <summary>True while a generated stack waits for its check.</summary>
    public bool IsChecking => check is { IsRunning: true };

    public void CilckOnItem(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.GetComponent<Image>()?.Sprite is { } sprite) chooseitems.Add(sprite);
        SetInteractable(item.GetComponent<Button>(), false);
        ShowCount();
    }

    public void SelectAll()
    {
        ClearButton();
        foreach (var item in items)
        {
            if (item.GetComponent<Image>()?.Sprite is { } sprite) chooseitems.Add(sprite);
            SetInteractable(item.GetComponent<Button>(), false);
        }
        ShowCount();
    }

    public void ClearButton()
    {
        something.Clear();
        chooseitems.Clear();
        SetInteractable(startGame, false);
        chekedFariants = 0;
        SetInteractable(ganaraitButton, true);
        foreach (var item in items) SetInteractable(item.GetComponent<Button>(), true);
        ShowCount();
    }

    public void InformExit()
    {
        SetInteractable(ganaraitButton, true);
        informPanel?.SetActive(false);
        chekedFariants = 0;
    }

    public void GenaraitExample()
    {
        SetInteractable(startGame, false);
        SetInteractable(ganaraitButton, false);
        var text = layerCount?.Text ?? string.Empty;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            Log.Error("GenerationController: the layer count \"" + text + "\" is not a number");
            return;
        }
        layer = count;
        if (layer <= 0 || chooseitems.Count < layer)
        {
            Inform(TooFewItemsText);
            return;
        }
        something.Clear();
        ZUK.Utils.ShuffleThis(colors);
        ZUK.Utils.ShuffleThis(chooseitems);
        DestroyChildInExample();
        turnPlan = PlanTurns(layer);
        for (var i = 0; i < layer; i++) something.Add(CreateLayer(i));
        something.Sort(Utils.SortByOrder);
        StopRoutine(check);
        check = StartRoutine(CheckExampleToGame());
    }

    public void DestroyChildInExample()
    {
        if (example is null) return;
        foreach (var child in example.Transform.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>Adds the current stack to the list of its layer count; needs 9 selected sprites and 2 layers or more.</summary>
    public void SaveGoodLevel()
    {
        if (layer < 2 || chooseitems.Count < 9)
        {
            Log.Warning($"GenerationController: a level needs at least 9 selected sprites and 2 layers ({chooseitems.Count} selected, {layer} layers)");
            return;
        }
        var mode = GameModes.ForLayers(layer);
        var layers = GameModes.LayersOf(mode);
        if (something.Count < layers)
        {
            Log.Warning("GenerationController: there is no generated stack to add");
            return;
        }
        var level = Current(mode);
        level.id = NextId(mode);
        level.items = SecondStepForSave(AllElementsForLevel, new List<string>());
        AllElementsForLevel.Clear();
        level.rotation = string.Join(":", something.Take(layers).Select(o => o.Transform.EulerAngles.Z.ToString(CultureInfo.InvariantCulture)));
        SaveData.ListOf(mode)!.Add(level);
        StartNew(mode);
    }

    /// <summary>Appends the first 9 selected sprites to <paramref name="list"/> and returns the names of its first 8, joined by ":".</summary>
    public string SecondStepForSave(List<Sprite> list, List<string> names)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.AddRange(chooseitems.Take(9));
        return string.Join(":", list.Take(8).Select(s => s.Name));
    }

    /// <summary>Writes everything collected since the scene started to "/DataSave4.json" in the data folder.</summary>
    public void SaveToJson()
    {
        var folder = Runtime.Folders.DataFolder;
        Log.Info(folder + "||" + folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(folder + FileName, SaveG());
    }

    /// <summary>The collected lists as pretty-printed JSON.</summary>
    public string SaveG() => LevelFile.Write(SaveData);

    public IEnumerator CheckExampleToGame()
    {
        yield return new WaitSeconds(0.2f);
        var n = something.Count;
        if (n == 0)
        {
            Log.Info(NoLayersText);
            yield break;
        }
        for (var k = 0; k < n; k++)
            if (something[k].GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder = k;
        if (n > 1 && (Covered() || !Readable() || !Colourable()))
        {
            chekedFariants++;
            GenaraitExample();
            yield break;
        }
        SetInteractable(startGame, true);
        SetInteractable(ganaraitButton, true);
    }

    protected override void OnCreated()
    {
        if (Instance is null) Run.Value.instanse = this;
    }

    protected override void OnBeforeFirstFrame()
    {
        chooseitems.Clear();
        rotationItem?.SetIsOnWithoutNotify(false);
        rotation = false;
        informPanel?.SetActive(false);
        SetInteractable(startGame, false);
        SetInteractable(ganaraitButton, true);
    }

    private SceneObject CreateLayer(int i)
    {
        var copy = genaraitSprite is null ? new SceneObject("Layer") : SceneObject.Instantiate(genaraitSprite);
        copy.SetActive(true);
        copy.Transform.SetParent(example?.Transform, false);
        copy.Transform.Position = example?.Transform.Position ?? Vector3.Zero;
        copy.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        rotation = rotationItem?.IsOn ?? false;
        copy.Transform.LocalEulerAngles = rotation ? new Vector3(0f, 0f, AngleOf(i)) : Vector3.Zero;
        var renderer = copy.GetComponent<SpriteRenderer>() ?? copy.AddComponent<SpriteRenderer>();
        renderer.Sprite = chooseitems[i];
        renderer.Color = colors[i % colors.Length];
        renderer.SortingOrder = i;
        if (copy.GetComponent<ItemVisible>() is null) copy.AddComponent<ItemVisible>();
        return copy;
    }

    /// <summary>Which layers <see cref="turnedLayers"/> turns: that many, chosen at random; none planned when it is below 0.</summary>
    private bool[] PlanTurns(int count)
    {
        var plan = new bool[count];
        if (turnedLayers < 0) return plan;
        var order = Enumerable.Range(0, count).OrderBy(_ => Runtime.CurrentRandom.Next()).ToArray();
        for (var k = 0; k < Math.Min(turnedLayers, count); k++) plan[order[k]] = true;
        return plan;
    }

    private float AngleOf(int layerIndex)
    {
        if (turnedLayers < 0) return floatRotationItem[Runtime.CurrentRandom.Next(floatRotationItem.Count)];
        if (!turnPlan[layerIndex]) return 0f;
        var turns = floatRotationItem.Where(a => a != 0f).ToArray();
        return turns[Runtime.CurrentRandom.Next(turns.Length)];
    }

    /// <summary>Whether the puzzle can colour the stack so that every overlapping pair's order shows (see <see cref="LayerColours"/>).</summary>
    private bool Colourable()
    {
        var layers = something
            .Select(o => (Sprite: o.GetComponent<SpriteRenderer>()?.Sprite, Degrees: o.Transform.EulerAngles.Z))
            .Where(l => l.Sprite is not null)
            .Select(l => (l.Sprite!, l.Degrees))
            .ToList();
        if (layers.Count > LayerColours.MaxLayers) return true;
        return LayerColours.CanArrange(CardPalette.Create(), LayerColours.Overlaps(layers), layers.Count);
    }

    /// <summary>Whether some layer's box lies (almost) entirely under a later layer's box.</summary>
    private bool Covered()
    {
        ItemVisible? lastFirst = null, lastSecond = null;
        for (var i = 0; i < something.Count; i++)
        {
            var first = something[i].GetComponent<ItemVisible>();
            if (first?.itemPolygon is null) continue;
            for (var j = i + 1; j < something.Count; j++)
            {
                var second = something[j].GetComponent<ItemVisible>();
                if (second?.itemPolygon is null) continue;
                if (!ReferenceEquals(first, lastFirst) || !ReferenceEquals(second, lastSecond))
                    prosent = Utils.GetPercentInsideBox(first.itemPolygon, second.itemPolygon);
                lastFirst = first;
                lastSecond = second;
                if (prosent >= CoveredPercent) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether every layer shows and every overlapping order can be seen in the stack's picture.
    /// The puzzle colours the layers afresh, so the stack is judged in the palette's own order,
    /// where two neighbouring layers never share a colour, rather than in the colours shown here.
    /// </summary>
    private bool Readable()
    {
        readability ??= new StackReadability();
        var palette = CardPalette.Create();
        var layers = new List<StackLayer>(something.Count);
        foreach (var o in something)
        {
            var renderer = o.GetComponent<SpriteRenderer>();
            if (renderer?.Sprite is null) continue;
            layers.Add(new StackLayer(renderer.Sprite, o.Transform.EulerAngles.Z, palette[layers.Count % palette.Length]));
        }
        lastVerdict = readability.Check(layers);
        return lastVerdict == StackVerdict.Readable;
    }

    private void Inform(string message)
    {
        if (informText is not null) informText.Content = message;
        informPanel?.SetActive(true);
    }

    private void ShowCount()
    {
        if (selectItems is not null) selectItems.Content = chooseitems.Count.ToString(CultureInfo.InvariantCulture) + CountSuffix;
    }

    private Level Current(string mode) => mode switch
    {
        GameModes.Easy => Easy,
        GameModes.Medium => Medium,
        GameModes.Hard => Hard,
        _ => Expert,
    };

    private uint NextId(string mode) => mode switch
    {
        GameModes.Easy => ++a,
        GameModes.Medium => ++b,
        GameModes.Hard => ++c,
        _ => ++d,
    };

    private void StartNew(string mode)
    {
        switch (mode)
        {
            case GameModes.Easy: Easy = new Level(); break;
            case GameModes.Medium: Medium = new Level(); break;
            case GameModes.Hard: Hard = new Level(); break;
            default: Expert = new Level(); break;
        }
    }

    private static void SetInteractable(Selectable? control, bool value)
    {
        if (control is not null) control.Interactable = value;
    }

    private sealed class Shared
    {
        public GenerationController? instanse;
        public int layer;
    }
}
