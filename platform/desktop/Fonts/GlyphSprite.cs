using System.Numerics;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Where a glyph sits in an atlas page and how to place it: <see cref="Offset"/> is the quad's
/// top-left corner from the pen position on the baseline, at the atlas size, in pixels (Y down).
/// </summary>
internal readonly record struct GlyphSprite(AtlasPage Page, Raylib_cs.Rectangle Source, Vector2 Offset);
