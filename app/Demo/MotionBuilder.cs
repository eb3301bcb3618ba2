/*
 * Builds the motion scene in one call to Build: the camera, sound source, world sprites and
 * particle effects come first, then a canvas whose buttons act on them. BuildDancer and Effect
 * return the animator and the effects, which the click handlers and the card keep hold of. Nothing
 * here runs per frame; after Build returns, the motion comes from tweens, animator states and
 * components such as TapSound and CardHitTest. World positions and canvas positions are matched by
 * hand, so moving a sprite usually means moving the button or label near it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Plugins;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Typography;
using static App.Demo.UiParts;

namespace App.Demo;

/// <summary>
/// Builds the motion page of the demo: a ball bouncing on a tween, a pulsing button that plays a
/// fanfare, a cat whose animator switches between "idle" and "dance", a card whose traced outline
/// answers the pointer, confetti on a button, a vibration (the window shakes) and a click on every tap.
/// </summary>
internal static class MotionBuilder
{
    private static readonly Color Ink = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Accent = new(0.2f, 0.45f, 0.85f);

    /// <summary>
    /// The audio source, animator and effects are made before the canvas, because the click
    /// handlers and the card are given references to them.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        var sprites = new GallerySprites(runtime.Resources);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // This is half the view's height, so the view is 9.6 world units high. Against the
        // 960-high reference canvas, one world unit covers 100 canvas units on a 9:16 screen: the
        // ball at x -1.35 stands above the button at x -135, and its y of 2.5 lies 480 - 250 = 230
        // below the top edge.
        camera.OrthographicSize = 4.8f;
        camera.ClearColor = new Color(0.1f, 0.12f, 0.2f);
        // AddTo returns the source that plays the tap click, and the fanfare button shares it.
        var sound = TapSound.AddTo(new SceneObject("Sound"), runtime.Resources);

        BuildBall(sprites);
        var dancer = BuildDancer(runtime);
        // At y -4.6 the confetti starts 0.2 units above the bottom edge of the view, which is at
        // -4.8.
        var confetti = Effect("Confetti", new Vector3(0f, -4.6f, 0f), ParticlePresets.Confetti);
        var sparks = Effect("Sparks", Vector3.Zero, ParticlePresets.Sparks);
        // Longer streaks than the preset's, to read at a glance on the card.
        sparks.StartSize = new FloatRange(0.3f, 0.5f);

        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(540, 960);
        new SceneObject("Event Dispatcher").AddComponent<EventDispatcher>();
        Label(Place(root, "Title", new Vector2(0, 34), new Vector2(500, 44)), "<b>Motion, physics, sound</b>", 28, Ink).RichText = true;

        var fanfare = Button(root, "FanfareButton", "Fanfare", new Vector2(-135, 330), new Vector2(190, 52), sprites, new Color(0.85f, 0.35f, 0.45f));
        // Loaded once here, not on each click. If the clip is null the button still works but
        // plays nothing.
        var fanfareClip = DemoSounds.Load(runtime.Resources, DemoSounds.Fanfare);
        fanfare.OnClick.AddListener(() =>
        {
            if (fanfareClip is not null) sound.PlayOneShot(fanfareClip);
        });
        // Grows to 1.08 in 0.6 seconds and shrinks back in another 0.6, so a pulse lasts 1.2
        // seconds; -1 repeats it without end.
        Tweens.Scale(fanfare.Transform, 1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetOwner(fanfare.SceneObject);

        var dance = Button(root, "DanceButton", "Dance", new Vector2(135, 330), new Vector2(190, 52), sprites, Accent);
        var state = Label(Place(root, "DanceState", new Vector2(135, 372), new Vector2(220, 30)), "State: idle", 20, Ink);
        // UiParts.Button gives its object one child, the caption, so index 0 finds the text. The
        // caption must stay the first child there, or this picks up another object.
        var caption = dance.SceneObject.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        dance.OnClick.AddListener(() =>
        {
            // Any state but "dance" leads to "dance", so the first click starts it. The label
            // names the state just entered while the button offers the other one: after that click
            // they read "State: dance" and "Rest".
            var next = dancer.CurrentStateName == "dance" ? "idle" : "dance";
            dancer.Play(next);
            state.Content = "State: " + next;
            caption.Content = next == "dance" ? "Rest" : "Dance";
        });

        var hitLabel = Label(Place(root, "HitLabel", new Vector2(0, 690), new Vector2(300, 36)), "Tap the card", 24, Ink);
        BuildCard(runtime, hitLabel, sparks);

        var burst = Button(root, "ConfettiButton", "Confetti", new Vector2(-135, 770), new Vector2(190, 52), sprites, new Color(0.3f, 0.65f, 0.4f));
        burst.OnClick.AddListener(confetti.Play);
        var vibrate = Button(root, "VibrateButton", "Vibrate", new Vector2(135, 770), new Vector2(190, 52), sprites, new Color(0.55f, 0.35f, 0.75f));
        vibrate.OnClick.AddListener(() => Vidadivav.Vibrate(250));
        var back = Button(root, "GalleryButton", "‹ Gallery", new Vector2(0, 880), new Vector2(220, 52), sprites, new Color(0.3f, 0.33f, 0.4f));
        back.OnClick.AddListener(() => runtime.Scenes.LoadAsync(DemoScenes.Gallery));
    }

    /// <summary>A ball that bounces on a looping tween: up fast, eased down.</summary>
    private static void BuildBall(GallerySprites sprites)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-1.35f, 2.5f, 0f);
        ball.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var renderer = ball.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprites.Circle;
        renderer.Color = new Color(1f, 0.6f, 0.25f);
        // Rises from 2.5 to 3.5 in half a second, slowing towards the top, and yoyo brings it
        // back, so a full bounce takes one second.
        Tweens.MoveY(ball.Transform, 3.5f, 0.5f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetOwner(ball);
    }

    /// <summary>A cat with two looping animator states: a slow breath ("idle") and a hop with a wiggle ("dance").</summary>
    private static Animator BuildDancer(Runtime runtime)
    {
        var holder = new SceneObject("Dancer");
        holder.Transform.Position = new Vector3(1.35f, 2.6f, 0f);
        // The tracks below find this child by the name "Body", so both must change together.
        // Animating a child keeps the holder's position out of it: the height keys are offsets
        // from the holder, not places in the world.
        var body = new SceneObject("Body", holder.Transform);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = GallerySprites.Card(runtime.Resources, "cat");
        renderer.Color = new Color(0.75f, 0.55f, 1f);
        var animator = holder.AddComponent<Animator>();
        // Both states key scale, position and rotation, even where the value stays constant. The
        // flat tracks here bring the body back to the ground and upright when the dance is left in
        // mid-hop. Each track also ends on its first value, so the loop has no jump.
        animator.AddState("idle", 2f, loop: true)
            .AddTrack(AnimationTrack.LocalScale("Body", Size(0f, 0.5f, 0.5f), Size(1f, 0.52f, 0.48f), Size(2f, 0.5f, 0.5f)))
            .AddTrack(AnimationTrack.LocalPosition("Body", Height(0f, 0f), Height(2f, 0f)))
            .AddTrack(AnimationTrack.LocalEulerAngles("Body", Turn(0f, 0f), Turn(2f, 0f)));
        // Two hops per 0.8-second loop: the body is 0.35 up at 0.2 seconds, turned 18 degrees,
        // lands at 0.4, and is up again at 0.6, turned 18 degrees the other way.
        animator.AddState("dance", 0.8f, loop: true)
            .AddTrack(AnimationTrack.LocalScale("Body", Size(0f, 0.5f, 0.5f), Size(0.8f, 0.5f, 0.5f)))
            .AddTrack(AnimationTrack.LocalPosition("Body", Height(0f, 0f), Height(0.2f, 0.35f), Height(0.4f, 0f), Height(0.6f, 0.35f), Height(0.8f, 0f)))
            .AddTrack(AnimationTrack.LocalEulerAngles("Body", Turn(0f, 0f), Turn(0.2f, 18f), Turn(0.4f, 0f), Turn(0.6f, -18f), Turn(0.8f, 0f)));
        return animator;
    }

    private static Keyframe Size(float time, float x, float y) => new(time, new Vector3(x, y, 1f));

    /// <summary>
    /// X and Z are always 0, which keeps the body centred on its holder while it hops.
    /// </summary>
    private static Keyframe Height(float time, float y) => new(time, new Vector3(0f, y, 0f));

    private static Keyframe Turn(float time, float degrees) => new(time, new Vector3(0f, 0f, degrees));

    /// <summary>A card whose polygon collider is traced from its sprite's alpha.</summary>
    private static void BuildCard(Runtime runtime, Text label, ParticleEffect sparks)
    {
        var card = new SceneObject("Card");
        card.Transform.Position = new Vector3(0f, -0.7f, 0f);
        card.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var renderer = card.AddComponent<SpriteRenderer>();
        renderer.Sprite = GallerySprites.Card(runtime.Resources, "moon");
        renderer.Color = CardHitTest.Dim;
        // The outline is traced from the sprite assigned above, so keep that assignment ahead of
        // the collider.
        var collider = card.AddComponent<PolygonCollider2D>();
        var test = card.AddComponent<CardHitTest>();
        test.Collider = collider;
        test.Renderer = renderer;
        test.Label = label;
        test.Sparks = sparks;
    }

    /// <summary>
    /// Makes an object with a particle effect, runs the preset over it and returns what the preset
    /// hands back, so callers can still adjust it, as Build does with the sparks' size.
    /// </summary>
    private static ParticleEffect Effect(string name, Vector3 position, Func<ParticleEffect, ParticleEffect> preset)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        var effect = preset(holder.AddComponent<ParticleEffect>());
        // Set after the preset, so this order holds whatever the preset chose.
        effect.SortingOrder = 50;
        return effect;
    }
}
