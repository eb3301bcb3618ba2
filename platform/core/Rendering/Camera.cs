using System.Numerics;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +Z from its scene object. Coordinates it converts:
/// viewport — (0, 0) bottom-left to (1, 1) top-right of what it sees; screen — pixels of its target
/// (the render texture, else the screen), origin at the bottom-left corner and Y up, as phone
/// engines report touches; the Z of both is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    [NotCopied]
    private readonly long creationStamp = RenderRegistry.NextCreationStamp();

    [NotCopied]
    private readonly List<SpriteRenderer> visible = new();

    private float depth;
    private float? aspect;

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Visible width ÷ height; follows the target's pixel shape unless set.</summary>
    public float Aspect
    {
        get => aspect ?? (float)PixelWidth / PixelHeight;
        set => aspect = value;
    }

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            RenderRegistry.Of(Runtime).DepthChanged();
        }
    }

    /// <summary>Where this camera draws; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Runtime.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Runtime.Screen.Height;

    /// <summary>The first enabled camera that draws to the screen, by draw order; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            // Indexed, not enumerated: an enumerator through the interface would be a new object on every call.
            var cameras = RenderRegistry.Of(Runtime.Current).Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].TargetTexture is null) return cameras[i];
            }
            return null;
        }
    }

    /// <summary>The enabled cameras of the current run, in draw order (a live list: copy it to keep it).</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Of(Runtime.Current).Cameras;

    internal long CreationStamp => creationStamp;

    /// <summary>World units to target pixels (origin bottom-left, Y up).</summary>
    public Matrix3x2 WorldToPixels
    {
        get
        {
            var view = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
            var (scaleX, scaleY) = PixelsPerUnit();
            return new Matrix3x2(view.M11, view.M12, view.M21, view.M22, view.M41, view.M42) *
                   Matrix3x2.CreateScale(scaleX, scaleY) *
                   Matrix3x2.CreateTranslation(PixelWidth * 0.5f, PixelHeight * 0.5f);
        }
    }

    /// <summary>Resets <see cref="Aspect"/> to follow the target's shape.</summary>
    public void ResetAspect() => aspect = null;

    public bool Sees(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return new Vector3(view.X / (2f * OrthographicSize * Aspect) + 0.5f, view.Y / (2f * OrthographicSize) + 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = new Vector3((viewport.X - 0.5f) * 2f * OrthographicSize * Aspect, (viewport.Y - 0.5f) * 2f * OrthographicSize, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>
    /// Draws what the camera sees into its target texture on the CPU, now. The frame loop does this
    /// for every enabled camera with a target in its draw phase; without a target it does nothing,
    /// the screen being the window backend's.
    /// </summary>
    public void Render()
    {
        var target = TargetTexture;
        if (target is null) return;
        if (Clear == CameraClear.SolidColor) target.Clear(ClearColor);
        RenderRegistry.Of(Runtime).CollectVisible(this, visible);
        var toPixels = WorldToPixels;
        foreach (var renderer in visible) CpuCompositor.Draw(target, renderer.Sprite!, renderer.SpriteToWorld * toPixels, renderer.Color);
        visible.Clear();
    }

    protected override void OnEnabled() => RenderRegistry.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderRegistry.Of(Runtime).Remove(this);

    private (float X, float Y) PixelsPerUnit() =>
        (PixelWidth / (2f * OrthographicSize * Aspect), PixelHeight / (2f * OrthographicSize));
}
