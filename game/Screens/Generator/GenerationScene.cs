using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using Game.Ads;
using ZUK;

namespace Game.Screens;

/// <summary>
/// The level generator: the card sprites to pick from, the layer count, the turn switch,
/// the generated stack in the middle, and the buttons that add it to the lists and write the file.
/// </summary>
public static class GenerationScene
{
    public static GenerationController Build(Scene scene)
    {
        var m = GeneratorMetrics.Portrait;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 3.8f;
        camera.ClearColor = GameColors.SkyGround;

        var root = UiKit.Canvas();
        // The tools live in the area the banner leaves free.
        var canvas = UiKit.Fill(root, "Content");
        var clearance = root.AddComponent<BannerClearance>();
        clearance.scaler = root.GetComponent<CanvasScaler>();
        clearance.content = UiRect.Of(canvas);
        var controller = root.AddComponent<GenerationController>();
        var example = new SceneObject("Example");
        example.Transform.Position = new Vector3(0f, -0.45f, 0f);
        controller.example = example;
        controller.genaraitSprite = LayerTemplate();

        UiKit.Title(canvas, "Title", "Генератор уровней", m.Title, GameColors.Ink, m.TitleFontSize);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        controller.items = Items(canvas, m, controller, out var itemsBottom);
        var row = itemsBottom - m.SelectRowBelowItems;
        controller.selectItems = UiKit.Label(UiKit.Place(canvas, "SelectItems", m.SelectedCount.AtY(row)), "0" + GenerationController.CountSuffix, m.CaptionFontSize, GameColors.Ink);
        UiKit.Button(canvas, "SelectAllButton", "Все", m.SelectAll.AtY(row), new ButtonStyle(GameColors.Medium, m.SelectRowFontSize), controller.SelectAll);
        UiKit.Button(canvas, "ClearButton", "Очистить", m.Clear.AtY(row), new ButtonStyle(GameColors.Expert, m.SelectRowFontSize), controller.ClearButton);

        var bottom = UiKit.Place(canvas, "Tools", m.Tools);
        UiKit.Label(UiKit.Place(bottom, "LayersCaption", m.LayersCaption), "Слои", m.CaptionFontSize, GameColors.Ink, Alignment.MiddleRight);
        controller.layerCount = LayerCountField(bottom, m);
        UiKit.Label(UiKit.Place(bottom, "TurnCaption", m.TurnCaption), "Поворот", m.CaptionFontSize, GameColors.Ink, Alignment.MiddleRight);
        controller.rotationItem = SwitchControl.Create(bottom, "RotationToggle", AnchorPreset.Top.Point(), m.TurnSwitch, false, _ => { });
        controller.ganaraitButton = UiKit.Button(bottom, "GenerateButton", "Создать", m.Generate, new ButtonStyle(GameColors.Play, m.ActionFontSize), controller.GenaraitExample);
        controller.startGame = UiKit.Button(bottom, "AddButton", "Добавить", m.Add, new ButtonStyle(GameColors.Hard, m.ActionFontSize), controller.SaveGoodLevel);
        UiKit.Button(bottom, "SaveButton", "Сохранить файл", m.Save, new ButtonStyle(GameColors.Ultra, m.SaveFontSize), controller.SaveToJson);

        InformPanel(canvas, m, controller);
        return controller;
    }

    private static SceneObject LayerTemplate()
    {
        var template = SceneObject.CreateTemplate("GenaraitSprite");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<ItemVisible>();
        return template;
    }

    /// <summary>One button per card sprite, in a panel under the title; <paramref name="bottom"/> is the panel's lower edge from the top.</summary>
    private static SceneObject[] Items(SceneObject canvas, GeneratorMetrics m, GenerationController controller, out float bottom)
    {
        var top = m.ItemsTop;
        var itemSize = m.ItemSize;
        var sprites = CardSprites.All;
        var rows = (sprites.Count + m.ItemColumns - 1) / m.ItemColumns;
        var height = rows * (itemSize + m.ItemGap) + m.ItemsPadding;
        bottom = top - height;
        var panel = UiKit.Place(canvas, "Items", new Placement(AnchorPreset.Top, 0f, top - height / 2f, m.ItemColumns * (itemSize + m.ItemGap) + m.ItemsPadding, height));
        UiKit.Image(panel, GameSprites.Current.RoundedRect, new Color(1f, 1f, 1f, 0.7f));
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(itemSize, itemSize);
        grid.Spacing = new Vector2(m.ItemGap, m.ItemGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = m.ItemColumns;
        grid.ChildAlignment = Alignment.MiddleCenter;
        var items = new SceneObject[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var item = new SceneObject(sprites[i].Name, panel.Transform);
            UiRect.Of(item).SizeDelta = new Vector2(itemSize, itemSize);
            var image = UiKit.Image(item, sprites[i], CardPalette.Create()[i % CardPalette.Count], raycast: true);
            image.PreserveAspect = true;
            var button = item.AddComponent<Button>();
            button.TargetGraphic = image;
            var target = item;
            button.OnClick.AddListener(() => controller.CilckOnItem(target));
            items[i] = item;
        }
        return items;
    }

    private static InputField LayerCountField(SceneObject parent, GeneratorMetrics m)
    {
        var target = UiKit.Place(parent, "LayerCount", m.LayerCount);
        var face = UiKit.Image(target, GameSprites.Current.RoundedRect, GameColors.White, raycast: true);
        var input = target.AddComponent<InputField>();
        input.TargetGraphic = face;
        input.ContentType = InputContentType.IntegerNumber;
        input.CharacterLimit = 2;
        input.TextComponent = UiKit.Label(UiKit.Fill(target, "Text", m.LayerCountInset), string.Empty, m.LayerCountFontSize, GameColors.Ink);
        input.Placeholder = UiKit.Label(UiKit.Fill(target, "Placeholder", m.LayerCountInset), "2–5", m.LayerCountHintFontSize, GameColors.SoftInk);
        return input;
    }

    private static void InformPanel(SceneObject canvas, GeneratorMetrics m, GenerationController controller)
    {
        var panel = UiKit.Fill(canvas, "InformPanel");
        UiKit.Image(panel, null, GameColors.Veil, raycast: true);
        var card = UiKit.Card(panel, "Card", m.InformCard, GameColors.Card);
        controller.informText = UiKit.Label(UiKit.Place(card, "InformText", m.InformText), string.Empty, m.CaptionFontSize, GameColors.Ink);
        controller.informText.WordWrap = true;
        UiKit.Button(card, "OkButton", "OK", m.InformOk, new ButtonStyle(GameColors.Accent, m.ActionFontSize), controller.InformExit);
        controller.informPanel = panel;
    }
}
