using Engine;
using Engine.UI;

namespace App.Demo;

/// <summary>What the gallery's controls change: the tap count and the spin speed of its sprites.</summary>
internal sealed class GalleryState : Component
{
    private int taps;

    public Text? TapLabel { get; set; }

    /// <summary>Degrees per second; the overlay's slider sets it.</summary>
    public float SpinSpeed { get; set; } = 45f;

    public int Taps
    {
        get => taps;
        set
        {
            taps = value;
            if (TapLabel is not null) TapLabel.Content = $"Taps: {taps}";
        }
    }
}
