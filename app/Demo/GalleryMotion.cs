using System.Numerics;
using Engine;
using Engine.UI;

namespace App.Demo;

/// <summary>Turns its object at the gallery's spin speed (scaled time), each at its own rate.</summary>
internal sealed class Spin : Component
{
    public GalleryState? State { get; set; }

    public float Rate { get; set; } = 1f;

    protected override void OnFrame()
    {
        var speed = (State?.SpinSpeed ?? 45f) * Rate;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * Time.DeltaTime * MathF.PI / 180f);
    }
}

/// <summary>Sweeps a filled image's amount back and forth, like a slider being dragged.</summary>
internal sealed class FillSweep : Component
{
    public Image? Target { get; set; }

    public float Period { get; set; } = 4f;

    protected override void OnFrame()
    {
        if (Target is null) return;
        Target.FillAmount = 0.5f + 0.5f * MathF.Sin((float)Time.UnscaledTime * 2f * MathF.PI / Period);
    }
}

/// <summary>Fades a canvas group in and out; unscaled time, so it keeps going at time scale 0.</summary>
internal sealed class GroupFade : Component
{
    public CanvasGroup? Group { get; set; }

    protected override void OnFrame()
    {
        if (Group is null) return;
        Group.Alpha = 0.55f + 0.45f * MathF.Cos((float)Time.UnscaledTime * 1.5f);
    }
}
