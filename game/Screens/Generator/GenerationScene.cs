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
/// The authors' level generator: the card sprites to pick from, the layer count, the turn switch,
/// the generated stack in the middle, and the buttons that add it to the lists and write the file.
/// </summary>
public static class GenerationScene
{
    public const int ItemColumns = 8;
    private const float ItemSize = 58f;

    public static GenerationController Build(Scene scene)
    {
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

        UiKit.Title(canvas, "Title", "Генератор уровней", UiKit.Top, new Vector2(40f, -58f), new Vector2(380f, 56f), GameColors.Ink, 34);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        controller.items = Items(canvas, controller, out var itemsBottom);
        var row = itemsBottom - 44f;
        controller.selectItems = UiKit.Label(UiKit.Place(canvas, "SelectItems", UiKit.Top, new Vector2(-170f, row), new Vector2(150f, 44f)), "0" + GenerationController.CountSuffix, 26, GameColors.Ink);
        UiKit.Button(canvas, "SelectAllButton", "Все", UiKit.Top, new Vector2(20f, row), new Vector2(150f, 54f), GameColors.Medium, 24, controller.SelectAll);
        UiKit.Button(canvas, "ClearButton", "Очистить", UiKit.Top, new Vector2(190f, row), new Vector2(150f, 54f), GameColors.Expert, 24, controller.ClearButton);

        var bottom = UiKit.Place(canvas, "Tools", UiKit.Bottom, new Vector2(0f, 140f), new Vector2(520f, 250f));
        UiKit.Label(UiKit.Place(bottom, "LayersCaption", UiKit.Top, new Vector2(-190f, -30f), new Vector2(120f, 44f)), "Слои", 26, GameColors.Ink, Alignment.MiddleRight);
        controller.layerCount = LayerCountField(bottom);
        UiKit.Label(UiKit.Place(bottom, "TurnCaption", UiKit.Top, new Vector2(70f, -30f), new Vector2(130f, 44f)), "Поворот", 26, GameColors.Ink, Alignment.MiddleRight);
        controller.rotationItem = SwitchControl.Create(bottom, "RotationToggle", UiKit.Top, new Vector2(200f, -30f), false, _ => { });
        controller.ganaraitButton = UiKit.Button(bottom, "GenerateButton", "Создать", UiKit.Top, new Vector2(-130f, -110f), new Vector2(240f, 70f), GameColors.Play, 28, controller.GenaraitExample);
        controller.startGame = UiKit.Button(bottom, "AddButton", "Добавить", UiKit.Top, new Vector2(130f, -110f), new Vector2(240f, 70f), GameColors.Hard, 28, controller.SaveGoodLevel);
        UiKit.Button(bottom, "SaveButton", "Сохранить файл", UiKit.Top, new Vector2(0f, -195f), new Vector2(320f, 64f), GameColors.Ultra, 26, controller.SaveToJson);

        InformPanel(canvas, controller);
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
    private static SceneObject[] Items(SceneObject canvas, GenerationController controller, out float bottom)
    {
        const float top = -100f;
        var sprites = CardSprites.All;
        var rows = (sprites.Count + ItemColumns - 1) / ItemColumns;
        var height = rows * (ItemSize + 8f) + 16f;
        bottom = top - height;
        var panel = UiKit.Place(canvas, "Items", UiKit.Top, new Vector2(0f, top - height / 2f), new Vector2(ItemColumns * (ItemSize + 8f) + 16f, height));
        UiKit.Image(panel, GameSprites.Current.RoundedRect, new Color(1f, 1f, 1f, 0.7f));
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(ItemSize, ItemSize);
        grid.Spacing = new Vector2(8f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = ItemColumns;
        grid.ChildAlignment = Alignment.MiddleCenter;
        var items = new SceneObject[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var item = new SceneObject(sprites[i].Name, panel.Transform);
            UiRect.Of(item).SizeDelta = new Vector2(ItemSize, ItemSize);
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

    private static InputField LayerCountField(SceneObject parent)
    {
        var target = UiKit.Place(parent, "LayerCount", UiKit.Top, new Vector2(-80f, -30f), new Vector2(90f, 54f));
        var face = UiKit.Image(target, GameSprites.Current.RoundedRect, GameColors.White, raycast: true);
        var input = target.AddComponent<InputField>();
        input.TargetGraphic = face;
        input.ContentType = InputContentType.IntegerNumber;
        input.CharacterLimit = 2;
        input.TextComponent = UiKit.Label(UiKit.Fill(target, "Text", 6f), string.Empty, 28, GameColors.Ink);
        input.Placeholder = UiKit.Label(UiKit.Fill(target, "Placeholder", 6f), "2–5", 24, GameColors.SoftInk);
        return input;
    }

    private static void InformPanel(SceneObject canvas, GenerationController controller)
    {
        var panel = UiKit.Fill(canvas, "InformPanel");
        UiKit.Image(panel, null, new Color(0.1f, 0.08f, 0.2f, 0.45f), raycast: true);
        var card = UiKit.Place(panel, "Card", UiKit.Centre, Vector2.Zero, new Vector2(440f, 260f));
        UiKit.Panel(card, GameColors.Card);
        controller.informText = UiKit.Label(UiKit.Place(card, "InformText", UiKit.Top, new Vector2(0f, -80f), new Vector2(400f, 120f)), string.Empty, 26, GameColors.Ink);
        controller.informText.WordWrap = true;
        UiKit.Button(card, "OkButton", "OK", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(180f, 64f), GameColors.Accent, 28, controller.InformExit);
        controller.informPanel = panel;
    }
}
