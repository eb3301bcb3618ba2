/*
 * Builds the level generator's screen in one pass: a camera, a world object that holds the
 * generated stack, and a canvas of tools wired to one GenerationController. Build creates the
 * controller before the widgets, because their clicks are bound to its methods, then fills its
 * fields as the pieces are made and returns it. Sizes are read from GeneratorMetrics for the
 * window's shape at build time, and the Follow, Font and Button helpers also register them with
 * FollowsShape, so a new shape moves the existing pieces.
 */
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
        // Each piece takes its place for the window's shape, and again when the window changes shape, so the picks and the lists made so far stay.
        var m = GeneratorMetrics.For(WindowShapes.Current);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 3.8f;
        camera.ClearColor = GameColors.SkyGround;

        var root = UiKit.Canvas();
        // The tools live in the area the banner leaves free.
        var canvas = UiKit.Fill(root, "Content");
        // The clearance sits on the root but is given Content as the piece to fit, so a tool that
        // must keep clear of the banner has to hang under canvas, not under root.
        var clearance = root.AddComponent<BannerClearance>();
        clearance.scaler = root.GetComponent<CanvasScaler>();
        clearance.content = UiRect.Of(canvas);
        var controller = root.AddComponent<GenerationController>();
        // A world object outside the canvas: it is not registered with FollowsShape, so its place
        // does not depend on the window's shape.
        var example = new SceneObject("Example");
        example.Transform.Position = new Vector3(0f, -0.45f, 0f);
        controller.example = example;
        controller.genaraitSprite = LayerTemplate();

        Font(UiKit.Title(canvas, "Title", "Генератор уровней", m.Title, GameColors.Ink, m.TitleFontSize), g => g.Title, g => g.TitleFontSize);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        // Rounds up so that a part-filled last row counts: 20 sprites in 8 columns give (20 + 7) /
        // 8 = 3 rows. The lambdas below keep this number after a change of shape, which holds only
        // while the shapes share one ItemColumns.
        var rows = (CardSprites.All.Count + m.ItemColumns - 1) / m.ItemColumns;
        controller.items = Items(canvas, m, controller, rows);
        // The metrics leave this row's Y at 0 and AtY supplies it from the number of rows. In
        // Portrait with 3 rows the panel is 3 * 64 + 16 = 208 high, so the row lies at -100 - 208
        // - 44 = -352.
        controller.selectItems = UiKit.Label(UiKit.Place(canvas, "SelectItems", m.SelectedCount.AtY(m.SelectRowY(rows))), "0" + GenerationController.CountSuffix, m.CaptionFontSize, GameColors.Ink);
        Font(controller.selectItems, g => g.SelectedCount.AtY(g.SelectRowY(rows)), g => g.CaptionFontSize);
        Button(canvas, "SelectAllButton", "Все", GameColors.Medium, controller.SelectAll, g => g.SelectAll.AtY(g.SelectRowY(rows)), g => g.SelectRowFontSize);
        Button(canvas, "ClearButton", "Очистить", GameColors.Expert, controller.ClearButton, g => g.Clear.AtY(g.SelectRowY(rows)), g => g.SelectRowFontSize);

        // In Portrait and Tall this is a box at the bottom; in Landscape it stretches over the
        // whole content and its children anchor to the left and right edges. Area and children
        // must therefore change shape together.
        var bottom = Follow(UiKit.Place(canvas, "Tools", m.Tools), g => g.Tools);
        Font(UiKit.Label(UiKit.Place(bottom, "LayersCaption", m.LayersCaption), "Слои", m.CaptionFontSize, GameColors.Ink, Alignment.MiddleRight), g => g.LayersCaption, g => g.CaptionFontSize);
        controller.layerCount = LayerCountField(bottom, m);
        Font(UiKit.Label(UiKit.Place(bottom, "TurnCaption", m.TurnCaption), "Поворот", m.CaptionFontSize, GameColors.Ink, Alignment.MiddleRight), g => g.TurnCaption, g => g.CaptionFontSize);
        // The change callback does nothing, because the controller holds the switch itself.
        controller.rotationItem = SwitchControl.Create(bottom, "RotationToggle", m.TurnSwitch.Anchor.Point(), m.TurnSwitch.Offset, false, _ => { });
        Follow(controller.rotationItem.SceneObject, g => g.TurnSwitch);
        controller.ganaraitButton = Button(bottom, "GenerateButton", "Создать", GameColors.Play, controller.GenaraitExample, g => g.Generate, g => g.ActionFontSize);
        controller.startGame = Button(bottom, "AddButton", "Добавить", GameColors.Hard, controller.SaveGoodLevel, g => g.Add, g => g.ActionFontSize);
        Button(bottom, "SaveButton", "Сохранить файл", GameColors.Ultra, controller.SaveToJson, g => g.Save, g => g.SaveFontSize);

        // Built last, so that its veil comes after the tools among the canvas's children and
        // covers them.
        InformPanel(canvas, m, controller);
        return controller;
    }

    /// <summary>
    /// Made through CreateTemplate, not as an ordinary scene object, and its renderer is given no
    /// sprite here.
    /// </summary>
    private static SceneObject LayerTemplate()
    {
        var template = SceneObject.CreateTemplate("GenaraitSprite");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<ItemVisible>();
        return template;
    }

    /// <summary>One button per card sprite, in a panel of <paramref name="rows"/> rows under the title.</summary>
    private static SceneObject[] Items(SceneObject canvas, GeneratorMetrics m, GenerationController controller, int rows)
    {
        var itemSize = m.ItemSize;
        var sprites = CardSprites.All;
        var panel = Follow(UiKit.Place(canvas, "Items", m.Items(rows)), g => g.Items(rows));
        UiKit.Image(panel, GameSprites.Current.RoundedRect, new Color(1f, 1f, 1f, 0.7f));
        // The grid's cell size, gap and column count are set once, while the panel around it
        // follows the window. They still fit after a change because Tall and Landscape keep the
        // default values of all three.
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
            // Colours repeat from the start of the palette when there are more sprites than
            // colours.
            var image = UiKit.Image(item, sprites[i], CardPalette.Create()[i % CardPalette.Count], raycast: true);
            image.PreserveAspect = true;
            var button = item.AddComponent<Button>();
            button.TargetGraphic = image;
            var target = item;
            // The variable is declared inside the loop body, so each handler keeps its own
            // button's object and the controller learns which one was clicked.
            button.OnClick.AddListener(() => controller.CilckOnItem(target));
            items[i] = item;
        }
        return items;
    }

    /// <summary>
    /// Takes a whole number of at most two characters; the 2–5 is the hint's wording, not a limit
    /// set on the field.
    /// </summary>
    private static InputField LayerCountField(SceneObject parent, GeneratorMetrics m)
    {
        var target = Follow(UiKit.Place(parent, "LayerCount", m.LayerCount), g => g.LayerCount);
        var face = UiKit.Image(target, GameSprites.Current.RoundedRect, GameColors.White, raycast: true);
        var input = target.AddComponent<InputField>();
        input.TargetGraphic = face;
        input.ContentType = InputContentType.IntegerNumber;
        input.CharacterLimit = 2;
        // Both texts fill the field, so only their font size has to follow the shape; the inset is
        // the same in all the metrics.
        input.TextComponent = FollowsShape.Font(UiKit.Label(UiKit.Fill(target, "Text", m.LayerCountInset), string.Empty, m.LayerCountFontSize, GameColors.Ink), s => GeneratorMetrics.For(s).LayerCountFontSize);
        input.Placeholder = FollowsShape.Font(UiKit.Label(UiKit.Fill(target, "Placeholder", m.LayerCountInset), "2–5", m.LayerCountHintFontSize, GameColors.SoftInk), s => GeneratorMetrics.For(s).LayerCountHintFontSize);
        return input;
    }

    private static void InformPanel(SceneObject canvas, GeneratorMetrics m, GenerationController controller)
    {
        // The veil takes raycasts across the whole content area, which keeps clicks from the tools
        // beneath while the message is up.
        var panel = UiKit.Fill(canvas, "InformPanel");
        UiKit.Image(panel, null, GameColors.Veil, raycast: true);
        var card = Follow(UiKit.Card(panel, "Card", m.InformCard, GameColors.Card), g => g.InformCard);
        controller.informText = Font(UiKit.Label(UiKit.Place(card, "InformText", m.InformText), string.Empty, m.CaptionFontSize, GameColors.Ink), g => g.InformText, g => g.CaptionFontSize);
        controller.informText.WordWrap = true;
        Button(card, "OkButton", "OK", GameColors.Accent, controller.InformExit, g => g.InformOk, g => g.ActionFontSize);
        controller.informPanel = panel;
    }

    /// <summary>
    /// The selector must read from the metrics it is handed. One that used Build's m instead would
    /// keep the first shape's placement after the window changes.
    /// </summary>
    private static SceneObject Follow(SceneObject piece, Func<GeneratorMetrics, Placement> at) => FollowsShape.Place(piece, s => at(GeneratorMetrics.For(s)));

    private static Text Font(Text text, Func<GeneratorMetrics, Placement> at, Func<GeneratorMetrics, int> size)
    {
        FollowsShape.PlaceWithFont(text.SceneObject, s => at(GeneratorMetrics.For(s)), s => size(GeneratorMetrics.For(s)));
        return text;
    }

    /// <summary>
    /// The same two selectors give the first look and the later ones, so a button cannot start with
    /// one size and follow another.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string caption, Color colour, Action onClick, Func<GeneratorMetrics, Placement> at, Func<GeneratorMetrics, int> size)
    {
        var m = GeneratorMetrics.For(WindowShapes.Current);
        var button = UiKit.Button(parent, name, caption, at(m), new ButtonStyle(colour, size(m)), onClick);
        FollowsShape.PlaceWithFont(button.SceneObject, s => at(GeneratorMetrics.For(s)), s => size(GeneratorMetrics.For(s)));
        return button;
    }
}
