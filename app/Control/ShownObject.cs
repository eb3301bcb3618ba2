using Engine.Rendering;

namespace App.Control;

/// <summary>An object found for a tap: its path and its rectangle in screen pixels (origin top left).</summary>
internal readonly record struct ShownObject(string Path, Rect Rect);
