using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace App.Demo;

/// <summary>
/// Tests the pointer against the card's traced outline every frame: the card lights up while the
/// pointer is over its shape, and a press inside its box says "hit" on the shape (with sparks) or
/// "miss" beside it, where a box collider would still have answered yes.
/// </summary>
internal sealed class CardHitTest : Component
{
    public static readonly Color Dim = new(0.55f, 0.6f, 0.75f);
    public static readonly Color Lit = new(1f, 0.85f, 0.35f);

    public Collider2D? Collider { get; set; }

    public SpriteRenderer? Renderer { get; set; }

    public Text? Label { get; set; }

    public ParticleEffect? Sparks { get; set; }

    protected override void OnFrame()
    {
        if (Collider is null || Camera.Main is not { } camera) return;
        var input = Runtime.Input;
        // Pointer pixels count from the top; cameras count from the bottom.
        var world = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition.X, Runtime.Screen.Height - input.PointerPosition.Y, 0f));
        var point = new Vector2(world.X, world.Y);
        var over = Physics2D.OverlapPoint(point) == Collider;
        if (Renderer is not null) Renderer.Color = over ? Lit : Dim;
        if (!input.PointerPressed || !Collider.Bounds.Contains(point)) return;
        if (Label is not null) Label.Content = over ? "hit" : "miss";
        if (!over || Sparks is null) return;
        Sparks.Transform.Position = world with { Z = 0f };
        Sparks.Play();
    }
}
