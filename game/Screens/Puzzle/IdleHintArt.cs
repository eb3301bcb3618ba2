using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using GAME;

namespace Game.Screens;

/// <summary>
/// Builds the puzzle's idle hint: the <see cref="HintScript"/> with one stage per layer, its world
/// targets over the tray's cards, and its hand and click mark as world sprites on a layer no camera
/// draws, shown on the canvas above the tray by their mirrors.
/// </summary>
internal static class IdleHintArt
{
    /// <summary>The layer of the hint's world objects; the main camera leaves it out.</summary>
    public const int Layer = 10;

    private const float HandScale = 0.5f;

    /// <summary>The hand's shown width in world units: as large as the tutorial finger.</summary>
    private const float HandShownSize = 1.5f;

    /// <summary>The click mark's width in world units at local scale 1; its pulse runs from 0.25 to 0.95 of the hand's scale.</summary>
    private const float ClickMarkSize = 2.3f;

    public static HintScript Build(SceneObject canvas, DaravAdav puzzle)
    {
        var hand = Hand(out var click);
        var root = new SceneObject("IdleHint");
        var hints = root.AddComponent<HintScript>();
        hints.hint = hand.Transform;

        var tray = root.AddComponent<TrayHintTargets>();
        tray.puzzle = puzzle;
        tray.hints = hints;
        var targets = new Transform[CaptureRig.MaxLayers];
        var stages = new HintState[CaptureRig.MaxLayers];
        for (var i = 0; i < targets.Length; i++)
        {
            var target = new SceneObject("HintTarget" + (i + 1), root.Transform) { Layer = Layer };
            target.AddComponent<BoxCollider2D>();
            target.SetActive(false);
            targets[i] = target.Transform;
            stages[i] = new HintState();
            stages[i].hintObjects.Add(target.Transform);
        }
        tray.targets = targets;
        hints.hintStates = stages;
        hints.OnStagesEdited();

        // The mark pulses under the fingertip, so it is drawn first.
        var mirrors = UiKit.Fill(canvas, "IdleHintHand");
        Mirror(mirrors, "ClickMark", click);
        var handMirror = Mirror(mirrors, "Hand", hand);
        if (GameSprites.Current.Get("finger") is { } finger)
        {
            handMirror.flipped = Mirrored(finger, HandScale / HandShownSize);
            handMirror.tipOffset = new Vector2(-HintScript.HandOffsetX, HintScript.HandOffsetY);
        }
        return hints;
    }

    /// <summary>The hand: its pivot lies the hint's offset away from the fingertip, so the tip lands on the target; child 0 is the click mark at the tip.</summary>
    private static SpriteRenderer Hand(out SpriteRenderer click)
    {
        var finger = GameSprites.Current.Get("finger");
        var hand = new SceneObject("Hand") { Layer = Layer };
        hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1f);
        var handSprite = hand.AddComponent<SpriteRenderer>();
        if (finger is not null)
        {
            var tip = finger.Pivot;
            var pivot = tip + new Vector2(HintScript.HandOffsetX, -HintScript.HandOffsetY) * HandScale / HandShownSize;
            handSprite.Sprite = new Sprite(finger.Texture, finger.Rect, pivot, finger.Rect.Width * HandScale / HandShownSize, "hint_hand");
        }
        handSprite.Color = GameColors.WithAlpha(GameColors.White, 0f);

        var mark = new SceneObject("Click", hand.Transform) { Layer = Layer };
        mark.Transform.LocalPosition = new Vector3(-HintScript.HandOffsetX, HintScript.HandOffsetY, 0f);
        mark.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0f);
        click = mark.AddComponent<SpriteRenderer>();
        if (GameSprites.Current.Get("ring") is { } ring)
            click.Sprite = new Sprite(ring.Texture, ring.Rect, new Vector2(0.5f, 0.5f), ring.Rect.Width / ClickMarkSize, "hint_click");
        click.Color = GameColors.Accent;
        mark.SetActive(false);
        hand.SetActive(false);
        return handSprite;
    }

    /// <summary>The finger turned to point the other way, pivoted on its tip, at the hand's shown size.</summary>
    private static Sprite Mirrored(Sprite finger, float sizeFactor)
    {
        var source = finger.Texture;
        var texture = new Texture2D(source.Width, source.Height, TextureFormat.Rgba32, "hint_hand_mirrored") { FilterMode = source.FilterMode };
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++) texture.SetPixel32(source.Width - 1 - x, y, source.GetPixel32(x, y));
        var pivot = new Vector2(1f - finger.Pivot.X, finger.Pivot.Y);
        return new Sprite(texture, finger.Rect, pivot, finger.Rect.Width * sizeFactor, "hint_hand_mirrored");
    }

    private static CanvasMirror Mirror(SceneObject parent, string name, SpriteRenderer source)
    {
        var holder = UiKit.Fill(parent, name + "Mirror");
        // The picture is placed from screen coordinates, which a right-to-left layout must not reflect.
        UiRect.Of(holder).KeepsLeftToRight = true;
        var mirror = holder.AddComponent<CanvasMirror>();
        var picture = UiKit.Place(holder, name, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        mirror.picture = UiKit.Image(picture, null, GameColors.White);
        mirror.source = source;
        picture.SetActive(false);
        return mirror;
    }
}
