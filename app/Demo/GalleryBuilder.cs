/*
 * Assembles the whole gallery scene in code each time the scene is loaded. Build creates the
 * sprites and one GalleryState, then hands them to helpers that each add one section of the world
 * or the canvas. Nothing here runs per frame: whatever moves or reacts later does so through the
 * components and click listeners attached here. World cards and preview cards are kept apart by a
 * layer, which the two cameras' culling masks split between them. Canvas sections are placed by
 * hand-written coordinates, so resizing one means checking its neighbours.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using static App.Demo.UiParts;

namespace App.Demo;

/// <summary>
/// Builds the gallery: card sprites turning in the world, a second camera drawing some of them
/// into a render texture that a UI image shows, every UI control, texts in three scripts, layout
/// groups, a fading group, an immediate-mode panel, a button to the motion page and a click on every tap. Named objects are what automation taps.
/// </summary>
internal static class GalleryBuilder
{
    /// <summary>
    /// Layer number, used as a bit position in both culling masks: 1 &lt;&lt; 8 is 256. The main
    /// camera's mask clears that bit and the preview camera's mask has only that bit, so changing
    /// the number here keeps the two in step.
    /// </summary>
    private const int PreviewLayer = 8;
    private static readonly Color Ink = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Accent = new(0.2f, 0.45f, 0.85f);

    /// <summary>
    /// The order matters: the state must exist before the cards, buttons and overlay that refer to
    /// it, and the preview camera must be built before the canvas, which makes a sprite from its
    /// texture.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        var sprites = new GallerySprites(runtime.Resources);
        var state = new SceneObject("Gallery").AddComponent<GalleryState>();
        TapSound.AddTo(new SceneObject("Sound"), runtime.Resources);
        BuildWorld(sprites, state);
        var preview = BuildPreviewCamera(sprites, state);
        BuildCanvas(runtime, sprites, state, preview);
        new SceneObject("Overlay").AddComponent<GalleryOverlay>().State = state;
    }

    private static void BuildWorld(GallerySprites sprites, GalleryState state)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 4.8f;
        camera.ClearColor = new Color(0.09f, 0.11f, 0.16f);
        // Leaves every layer but the preview one visible, so the preview cards cannot appear in
        // the main view.
        camera.CullingMask = ~(1 << PreviewLayer);
        var palette = new[] { new Color(0.95f, 0.4f, 0.35f, 0.6f), new Color(0.35f, 0.8f, 0.5f, 0.6f), new Color(0.4f, 0.6f, 1f, 0.6f), new Color(1f, 0.85f, 0.3f, 0.6f) };
        for (var i = 0; i < sprites.Cards.Count; i++)
        {
            var card = new SceneObject("Card " + (i + 1));
            // Fills rows of four from the bottom up, using the remainder for the column and
            // integer division for the row. Card index 5 is column 1, row 1, so it lands at x =
            // -1.9 + 1.25 = -0.65 and y = -3.9 + 1.2 = -2.7.
            card.Transform.Position = new Vector3(-1.9f + (i % 4) * 1.25f, -3.9f + (i / 4) * 1.2f, 0);
            card.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            var renderer = card.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites.Cards[i];
            // The palette has four colours and a row has four cards, so each column gets a single
            // colour; changing either count breaks that pattern.
            renderer.Color = palette[i % palette.Length];
            renderer.SortingOrder = i;
            var spin = card.AddComponent<Spin>();
            spin.State = state;
            // Even indexes turn at 1 and odd ones at -0.6, so neighbours in a row turn in opposite
            // directions.
            spin.Rate = i % 2 == 0 ? 1f : -0.6f;
        }
    }

    /// <summary>A camera that sees only the preview layer and draws into a render texture.</summary>
    private static RenderPreview BuildPreviewCamera(GallerySprites sprites, GalleryState state)
    {
        var target = new RenderTexture(160, 160, "Preview");
        var camera = new SceneObject("Preview Camera").AddComponent<Camera>();
        // Stands 50 units to the side of the main camera; the preview cards are placed around the
        // same x = 50.
        camera.Transform.Position = new Vector3(50, 0, -10);
        camera.OrthographicSize = 1.2f;
        camera.ClearColor = new Color(0.98f, 0.95f, 0.85f);
        camera.CullingMask = 1 << PreviewLayer;
        // SceneInspector skips cameras that have a target texture, and the main camera does not
        // see this layer, so a tap aimed at a preview card by name fails with "has no place on the
        // screen".
        camera.TargetTexture = target;
        // Takes three cards at most, and fewer when fewer sprites were loaded, so the index from
        // the end below never goes under zero.
        for (var i = 0; i < Math.Min(3, sprites.Cards.Count); i++)
        {
            var card = new SceneObject("Preview Card " + (i + 1)) { Layer = PreviewLayer };
            // Steps right and down across the camera's centre: the three cards sit at (49.4, 0.3),
            // (50, 0) and (50.6, -0.3).
            card.Transform.Position = new Vector3(49.4f + i * 0.6f, 0.3f - i * 0.3f, 0);
            card.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
            var renderer = card.AddComponent<SpriteRenderer>();
            // Counts from the last sprite backwards, so with ten sprites the preview shows indexes
            // 9, 8 and 7.
            renderer.Sprite = sprites.Cards[sprites.Cards.Count - 1 - i];
            renderer.Color = new Color(0.2f + 0.3f * i, 0.3f, 0.9f - 0.3f * i, 0.85f);
            renderer.SortingOrder = i;
            card.AddComponent<Spin>().State = state;
        }
        var preview = camera.SceneObject.AddComponent<RenderPreview>();
        preview.Source = target;
        // The canvas image shows this texture rather than the render target itself. It takes its
        // size from the target so the two stay equal when the target's size changes.
        preview.Shown = new Texture2D(target.Width, target.Height, TextureFormat.Rgb24, "Preview");
        return preview;
    }

    private static void BuildCanvas(Runtime runtime, GallerySprites sprites, GalleryState state, RenderPreview preview)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        // The sizes and offsets in the sections below are written for this 540 by 960 layout, not
        // for real screen pixels.
        scaler.ReferenceResolution = new Vector2(540, 960);
        new SceneObject("Event Dispatcher").AddComponent<EventDispatcher>();

        // RichText is switched on because the title carries a bold tag.
        Label(Place(root, "Title", new Vector2(-80, 30), new Vector2(360, 44)), "<b>Engine gallery</b>", 30, Ink).RichText = true;
        BuildTexts(root);
        BuildSwatches(root);
        BuildButtons(root, sprites, state);
        BuildToggles(root, sprites);
        BuildInput(root, sprites);
        BuildFills(root, sprites);
        BuildFadingGroup(root, sprites);
        var motion = Button(root, "MotionButton", "Motion ›", new Vector2(160, 536), new Vector2(150, 44), sprites, new Color(0.85f, 0.35f, 0.45f));
        // Loads by name when clicked, so DemoScenes.Register must have added the motion page to
        // the build list by then.
        motion.OnClick.AddListener(() => runtime.Scenes.LoadAsync(DemoScenes.Motion));
        BuildScrollView(root, sprites);
        BuildPreviewImage(root, preview);
    }

    private static void BuildTexts(SceneObject root)
    {
        Label(Place(root, "English", new Vector2(-90, 74), new Vector2(340, 38)), "Hello, world!", 24, Ink, Alignment.MiddleLeft);
        var russian = Label(Place(root, "Russian", new Vector2(-90, 108), new Vector2(340, 38)), "Привет, мир! <b>Жирный</b> и <color=#ffcc33>цветной</color>", 19, Ink, Alignment.MiddleLeft);
        russian.RichText = true;
        var greek = Label(Place(root, "Greek", new Vector2(-90, 142), new Vector2(340, 38)), "Γειά σου, κόσμε! Ωραία", 24, new Color(1f, 0.9f, 0.5f), Alignment.MiddleLeft);
        greek.Outline = true;
        greek.OutlineColor = new Color(0.6f, 0.1f, 0.1f);
        greek.OutlineDistance = new Vector2(1.5f, 1.5f);
    }

    /// <summary>A row layout of coloured squares.</summary>
    private static void BuildSwatches(SceneObject root)
    {
        var row = Place(root, "Swatches", new Vector2(0, 186), new Vector2(500, 40));
        var layout = row.AddComponent<RowLayout>();
        layout.Spacing = 8;
        var colours = new[] { new Color(0.9f, 0.3f, 0.3f), new Color(0.95f, 0.6f, 0.2f), new Color(0.95f, 0.9f, 0.3f), new Color(0.3f, 0.8f, 0.4f), new Color(0.3f, 0.6f, 0.95f), new Color(0.6f, 0.4f, 0.9f) };
        // The row layout arranges these, so they get no coordinates of their own. Six swatches
        // have five gaps of 8, which leaves 460 of the row's 500 width for the squares.
        for (var i = 0; i < colours.Length; i++) Panel(Fill(row, "Swatch " + (i + 1)), null, colours[i]);
    }

    private static void BuildButtons(SceneObject root, GallerySprites sprites, GalleryState state)
    {
        var tap = Button(root, "TapButton", "Tap me", new Vector2(-140, 246), new Vector2(200, 52), sprites, Accent);
        state.TapLabel = Label(Place(root, "TapCount", new Vector2(90, 246), new Vector2(200, 52)), "Taps: 0", 24, Ink);
        // The listener only raises the count; the label that shows it was handed to the state just
        // above.
        tap.OnClick.AddListener(() => state.Taps++);
        var disabled = Button(root, "DisabledButton", "Disabled", new Vector2(-140, 310), new Vector2(200, 52), sprites, Accent);
        // FindByText passes over controls that are not interactable, so a tap by the text
        // "Disabled" finds nothing, while FindShown still returns this button by its name.
        disabled.Interactable = false;
    }

    /// <summary>A lone toggle with its state shown in words, and three toggles in one group.</summary>
    private static void BuildToggles(SceneObject root, GallerySprites sprites)
    {
        var sound = Toggle(root, "SoundToggle", "Sound", new Vector2(50, 310), sprites);
        var soundState = Label(Place(root, "SoundState", new Vector2(190, 310), new Vector2(120, 40)), "Sound: off", 20, Ink);
        // Set before the listener is added, so this assignment does not reach it; the label's
        // starting text has to say "off" by itself.
        sound.IsOn = false;
        sound.OnValueChanged.AddListener(on => soundState.Content = on ? "Sound: on" : "Sound: off");

        var group = Place(root, "Difficulty", new Vector2(0, 368), new Vector2(480, 40)).AddComponent<ToggleGroup>();
        string[] levels = ["Easy", "Medium", "Hard"];
        for (var i = 0; i < levels.Length; i++)
        {
            // Toggles are children of the group's object, at x = -160, 0 and 160. Their names come
            // from the level, such as "EasyToggle", so renaming a level also renames what
            // automation taps.
            var toggle = Toggle(group.SceneObject, levels[i] + "Toggle", levels[i], new Vector2(-160 + i * 160, 20), sprites);
            // The toggle joins the group before its value is set, and only the first one, Easy,
            // starts on.
            toggle.Group = group;
            toggle.IsOn = i == 0;
        }
    }

    private static void BuildInput(SceneObject root, GallerySprites sprites)
    {
        var target = Place(root, "DigitsInput", new Vector2(-90, 426), new Vector2(300, 48));
        var background = Panel(target, sprites.RoundedRect, new Color(0.96f, 0.96f, 0.98f), GallerySprites.RoundedBorders);
        var input = target.AddComponent<InputField>();
        input.TargetGraphic = background;
        input.ContentType = InputContentType.IntegerNumber;
        // Nine digits reach at most 999,999,999, which still fits in an int.
        input.CharacterLimit = 9;
        var text = Label(Place(target, "Text", new Vector2(0, 24), new Vector2(270, 40)), string.Empty, 24, new Color(0.1f, 0.1f, 0.15f), Alignment.MiddleLeft);
        // Has the same place and size as the text label, so the hint sits exactly where typed
        // digits appear.
        var placeholder = Label(Place(target, "Placeholder", new Vector2(0, 24), new Vector2(270, 40)), "Digits only", 24, new Color(0.5f, 0.5f, 0.55f), Alignment.MiddleLeft);
        input.TextComponent = text;
        input.Placeholder = placeholder;
    }

    /// <summary>A bar filled from the left, swept like a slider, and a dial filled round its centre.</summary>
    private static void BuildFills(SceneObject root, GallerySprites sprites)
    {
        var track = Place(root, "SliderTrack", new Vector2(-90, 484), new Vector2(300, 24));
        // Uses its own borders of 10 instead of the shared ones: top and bottom take 20 of the
        // track's 24 height.
        Panel(track, sprites.RoundedRect, new Color(0.25f, 0.27f, 0.33f), new Vector4(10, 10, 10, 10));
        var fill = Panel(Fill(track, "SliderFill"), null, new Color(0.35f, 0.8f, 0.5f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        track.AddComponent<FillSweep>().Target = fill;

        var dial = Panel(Place(root, "Dial", new Vector2(150, 470), new Vector2(64, 64)), sprites.Circle, new Color(1f, 0.75f, 0.3f));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        var sweep = dial.SceneObject.AddComponent<FillSweep>();
        sweep.Target = dial;
        // Only the dial sets a period; the slider's sweep keeps the component's default.
        sweep.Period = 3f;
    }

    private static void BuildFadingGroup(SceneObject root, GallerySprites sprites)
    {
        var panel = Place(root, "FadingGroup", new Vector2(-90, 536), new Vector2(300, 44));
        Panel(panel, sprites.RoundedRect, new Color(0.55f, 0.3f, 0.7f), GallerySprites.RoundedBorders);
        Label(Fill(panel, "Caption"), "Canvas group fading", 22, Ink);
        // The left side is evaluated first, so GroupFade is added before the CanvasGroup exists,
        // and its Group is still unset while it is being added.
        panel.AddComponent<GroupFade>().Group = panel.AddComponent<CanvasGroup>();
    }

    /// <summary>Forty rows in a column layout behind a clipped viewport.</summary>
    private static void BuildScrollView(SceneObject root, GallerySprites sprites)
    {
        const int rows = 40;
        const float rowHeight = 36f;
        var scroll = Place(root, "ScrollView", new Vector2(-130, 730), new Vector2(250, 300));
        Panel(scroll, sprites.RoundedRect, new Color(0.16f, 0.18f, 0.24f), GallerySprites.RoundedBorders);
        var viewport = Fill(scroll, "Viewport");
        viewport.AddComponent<RectMask>();
        Panel(viewport, null, new Color(1f, 1f, 1f, 0.02f));
        var content = new SceneObject("Content", viewport.Transform);
        var contentRect = UiRect.Of(content);
        // Both anchors lie on the viewport's top edge and span its width, and the pivot is at the
        // top, so the content follows the viewport's width and extends downwards from its top.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // 40 rows of 36 make 1440, far more than the 300 high scroll view. The height is worked
        // out here from the row constants, so spacing or vertical padding added to the column
        // would need adding here too.
        contentRect.SizeDelta = new Vector2(0, rows * rowHeight);
        var column = content.AddComponent<ColumnLayout>();
        // Rows keep the height given to them below instead of being sized or stretched by the
        // column, which the content height relies on.
        column.ControlChildHeight = false;
        column.ChildForceExpandHeight = false;
        column.Padding = new Padding(8, 8, 0, 0);
        for (var i = 1; i <= rows; i++)
        {
            var row = new SceneObject("Row " + i, content.Transform);
            UiRect.Of(row).SizeDelta = new Vector2(0, rowHeight);
            Label(row, "Row " + i, 20, i % 2 == 0 ? Ink : new Color(0.7f, 0.8f, 1f), Alignment.MiddleLeft);
        }
        var view = scroll.AddComponent<ScrollView>();
        // SceneInspector clips tap targets to this viewport, so a row outside it, such as Row 40
        // before any scrolling, is reported as scrolled out.
        view.Viewport = UiRect.Of(viewport);
        view.Content = contentRect;
        view.Horizontal = false;
    }

    private static void BuildPreviewImage(SceneObject root, RenderPreview preview)
    {
        var frame = Place(root, "RenderTexturePreview", new Vector2(140, 690), new Vector2(170, 170));
        Panel(frame, null, new Color(0.3f, 0.3f, 0.35f));
        // Shown is declared nullable but BuildPreviewCamera has already set it, which is what the
        // null-forgiving mark relies on. The picture is 160 by 160, the same as the texture,
        // inside a frame of 170 that leaves a border of 5.
        Panel(Place(frame, "Picture", new Vector2(0, 85), new Vector2(160, 160)), Sprite.Create(preview.Shown!, 100f), Color.White);
        Label(Place(root, "PreviewCaption", new Vector2(140, 792), new Vector2(200, 30)), "Render texture", 20, Ink);
    }
}
