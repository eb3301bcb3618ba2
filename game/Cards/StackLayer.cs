using Engine.Rendering;

/// <summary>One layer of a stack: its card sprite, its turn about the viewing axis and its colour.</summary>
public readonly record struct StackLayer(Sprite Sprite, float Degrees, Color Color);
