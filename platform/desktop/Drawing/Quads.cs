using System.Numerics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Textured quads with any corner positions, through raylib's batch: sprites under any placement
/// (turned, mirrored, skewed) and the pieces of UI images. Back faces are not culled (see
/// <see cref="ScreenRenderer"/>), so mirrored quads need no special order.
/// </summary>
internal static class Quads
{
    /// <summary>Corners and texture coordinates go around the quad in the same order.</summary>
    public static void Draw(GpuTexture texture, in Corners screen, in Corners uv, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(screen.A, uv.A);
        Vertex(screen.B, uv.B);
        Vertex(screen.C, uv.C);
        Vertex(screen.D, uv.D);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>Four points going around a quad.</summary>
    public readonly record struct Corners(Vector2 A, Vector2 B, Vector2 C, Vector2 D);
}
