/*
 * Turns one glyph into straight edges by having HarfBuzz call back for each outline command.
 * Flatten passes a handle to a new Sink as the draw data, and the static callbacks turn that
 * handle back into the Sink, which follows the pen, splits curves and closes contours while
 * appending point pairs to the caller's list. The callback table is built once and shared between
 * calls; what changes during a draw lives in the Sink and that list.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.UI.Typography;

namespace Engine.Desktop.Fonts;

/// <summary>
/// A glyph's outline as HarfBuzz reads it from the font (TrueType or CFF curves alike), flattened
/// into straight edges in font units, Y up. HarfBuzzSharp does not wrap the drawing callbacks, so
/// they are bound here to the same native library it ships.
/// </summary>
internal static unsafe class GlyphOutlines
{
    private const string HarfBuzz = "libHarfBuzzSharp";

    private static readonly IntPtr Funcs = CreateFuncs();

    /// <summary>Appends the glyph's edges as pairs of points (start, end); <paramref name="tolerance"/> is the allowed curve error in font units.</summary>
    public static void Flatten(FontFace face, int glyph, float tolerance, List<Vector2> edges)
    {
        var font = face.ShapingFont;
        if (font is null) return;
        var sink = new Sink(edges, tolerance);
        // Native code can't hold a managed reference, so the sink travels as a handle, which also
        // keeps it from being collected during the draw. The callbacks run before the draw call
        // returns, so the handle can be freed right after, even on an exception.
        var handle = GCHandle.Alloc(sink);
        try
        {
            hb_font_draw_glyph(font.Handle, (uint)glyph, Funcs, GCHandle.ToIntPtr(handle));
            // Closes a last contour that is still open; adds nothing if the pen is already back at
            // its start.
            sink.Close();
        }
        finally
        {
            handle.Free();
        }
    }

    private sealed class Sink(List<Vector2> edges, float tolerance)
    {
        private Vector2 start;
        private Vector2 pen;

        public void MoveTo(Vector2 to)
        {
            // An open contour would leave the rasterizer's running sum non-zero past the shape and
            // smear coverage along the row, so the previous one is closed first. On a new sink
            // start and pen are both zero, so this adds nothing.
            Close();
            start = pen = to;
        }

        public void LineTo(Vector2 to)
        {
            // Zero-length edges are dropped, which also makes repeated Close calls harmless.
            if (to != pen)
            {
                edges.Add(pen);
                edges.Add(to);
            }
            pen = to;
        }

        public void QuadraticTo(Vector2 control, Vector2 to)
        {
            var bend = (pen - 2 * control + to).Length();
            // The step count grows with the square root of the bend: a bend of 100 at tolerance
            // 3.125 gives 100 / 25 = 4, so 2 steps.
            var steps = Steps(bend / (8 * tolerance));
            // LineTo moves the pen, so the curve's own start must be kept for the later steps.
            var from = pen;
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                var u = 1 - t;
                LineTo(u * u * from + 2 * u * t * control + t * t * to);
            }
        }

        public void CubicTo(Vector2 c1, Vector2 c2, Vector2 to)
        {
            // A cubic's second derivative is at most six times the larger of these two lengths, so
            // n equal steps stray at most 3 * bend / (4 * n²) from the curve. With bend 100 and
            // tolerance 3.125 that asks for √24, rounded up to 5 steps.
            var bend = Math.Max((pen - 2 * c1 + c2).Length(), (c1 - 2 * c2 + to).Length());
            var steps = Steps(3 * bend / (4 * tolerance));
            var from = pen;
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                var u = 1 - t;
                LineTo(u * u * u * from + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * to);
            }
        }

        public void Close() => LineTo(start);

        /// <summary>
        /// At least one step, so a curve without bend still reaches its end point; at most 64,
        /// which limits the edges from one curve even where the tolerance asks for more.
        /// </summary>
        private static int Steps(float squared) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(squared)), 1, 64);
    }

    private static Sink SinkOf(IntPtr data) => (Sink)GCHandle.FromIntPtr(data).Target!;

    /// <summary>
    /// Called from native code, so it must be static and take only unmanaged arguments; its calling
    /// convention and parameters must match the function pointer type in the setter's declaration.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => SinkOf(data).MoveTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => SinkOf(data).LineTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) =>
        SinkOf(data).QuadraticTo(new Vector2(cx, cy), new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        SinkOf(data).CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => SinkOf(data).Close();

    private static IntPtr CreateFuncs()
    {
        var funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(funcs, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        // Must come after the setters, since HarfBuzz ignores changes to an immutable table.
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_draw_funcs_create();

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
