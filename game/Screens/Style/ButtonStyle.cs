using Engine.Rendering;

namespace Game.Screens;

/// <summary>How a rounded button looks: its face colour and the largest size of its caption.</summary>
public readonly record struct ButtonStyle(Color Color, int FontSize = 30);
