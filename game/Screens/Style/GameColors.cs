using Engine.Rendering;

namespace Game.Screens;

/// <summary>The game's colours: soft grounds, a dark ink for text, and one cheerful colour per mode.</summary>
public static class GameColors
{
    public static readonly Color Ink = Rgb(0x3A, 0x33, 0x5C);
    public static readonly Color SoftInk = Rgb(0x6E, 0x68, 0x8E);
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.16f, 0.10f, 0.30f, 0.22f);

    /// <summary>The dimmed veil over a screen under a card that sits on it.</summary>
    public static readonly Color Veil = new(0.1f, 0.08f, 0.2f, 0.45f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Track = new(0.23f, 0.20f, 0.36f, 0.14f);
    public static readonly Color Locked = Rgb(0xC9, 0xC4, 0xDB);
    public static readonly Color Accent = Rgb(0xFF, 0x8A, 0x3D);
    public static readonly Color Play = Rgb(0x4C, 0xC2, 0x6B);

    /// <summary>Stars earned or shown as difficulty.</summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.16f, 1f);

    public static readonly Color Easy = Rgb(0x5C, 0xC8, 0x5A);
    public static readonly Color Medium = Rgb(0x3D, 0x9B, 0xF0);
    public static readonly Color Hard = Rgb(0xFF, 0x9A, 0x2E);
    public static readonly Color Expert = Rgb(0xEE, 0x4F, 0x6E);
    public static readonly Color Ultra = Rgb(0x9B, 0x5C, 0xE8);

    /// <summary>Soft grounds of the menus, one per scene mood.</summary>
    public static readonly Color SkyGround = Rgb(0xCF, 0xEB, 0xFF);
    public static readonly Color MintGround = Rgb(0xD4, 0xF5, 0xE4);
    public static readonly Color PeachGround = Rgb(0xFF, 0xE6, 0xD3);
    public static readonly Color LilacGround = Rgb(0xE8, 0xE0, 0xFF);

    /// <summary>The puzzle's background colours, picked every ten levels or by the arrows.</summary>
    public static readonly IReadOnlyList<Color> PuzzleGrounds =
    [
        Rgb(0xCF, 0xEB, 0xFF), Rgb(0xD4, 0xF5, 0xE4), Rgb(0xFF, 0xF1, 0xC9), Rgb(0xFF, 0xE0, 0xE6), Rgb(0xE8, 0xE0, 0xFF),
        Rgb(0xFF, 0xE6, 0xD3), Rgb(0xD9, 0xF2, 0xF2), Rgb(0xF3, 0xE3, 0xF7), Rgb(0xE6, 0xF4, 0xD0), Rgb(0xE3, 0xE9, 0xF7),
    ];

    public static Color OfMode(string? mode) => mode switch
    {
        GameModes.Easy => Easy,
        GameModes.Medium => Medium,
        GameModes.Hard => Hard,
        GameModes.Expert => Expert,
        GameModes.Ultra => Ultra,
        _ => Accent,
    };

    /// <summary>The colour a little darker, for the lower edge of a button.</summary>
    public static Color Darker(Color c, float amount = 0.18f) => new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, alpha);

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
