using Engine.Rendering;

public enum StackVerdict
{
    /// <summary>Every layer shows and the order of every two overlapping layers can be seen.</summary>
    Readable,

    /// <summary>Taking a layer away leaves the picture (almost) as it is.</summary>
    HiddenLayer,

    /// <summary>Two overlapping layers in swapped order give a picture that looks the same.</summary>
    LookAlikeOrder,
}

/// <summary>
/// Whether a stack can be read from its picture: removing any layer, or swapping any two layers
/// that overlap, must change at least <see cref="MinVisiblePixels"/> pixels by a step the eye sees.
/// The puzzle's tolerance of differing pixels must stay below that count, so that a wrong order
/// never wins and a right one always does.
/// </summary>
public sealed class StackReadability
{
    /// <summary>Pixels that must change visibly; about a 7 × 7 patch of the 128 × 128 picture.</summary>
    public const int MinVisiblePixels = 48;

    /// <summary>A change of at least this much in one channel (of 255) counts as visible.</summary>
    public const int VisibleChannelStep = 8;

    private readonly RenderTexture whole = new(StackCapture.Size, StackCapture.Size, "Stack");
    private readonly RenderTexture probe = new(StackCapture.Size, StackCapture.Size, "Probe");
    private StackLayer[] scratch = new StackLayer[5];

    public StackVerdict Check(IReadOnlyList<StackLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var n = layers.Count;
        if (scratch.Length < n) scratch = new StackLayer[n];
        for (var i = 0; i < n; i++) scratch[i] = layers[i];
        StackCapture.Render(whole, scratch.AsSpan(0, n));

        for (var removed = 0; removed < n; removed++)
        {
            var k = 0;
            for (var i = 0; i < n; i++)
                if (i != removed) scratch[k++] = layers[i];
            StackCapture.Render(probe, scratch.AsSpan(0, n - 1));
            if (Compare(whole, probe).Visible < MinVisiblePixels) return StackVerdict.HiddenLayer;
        }

        for (var i = 0; i < n; i++)
            scratch[i] = layers[i];
        for (var a = 0; a < n; a++)
        {
            for (var b = a + 1; b < n; b++)
            {
                (scratch[a], scratch[b]) = (scratch[b], scratch[a]);
                StackCapture.Render(probe, scratch.AsSpan(0, n));
                (scratch[a], scratch[b]) = (scratch[b], scratch[a]);
                var (exact, visible) = Compare(whole, probe);
                if (exact > 0 && visible < MinVisiblePixels) return StackVerdict.LookAlikeOrder;
            }
        }
        return StackVerdict.Readable;
    }

    /// <summary>Pixels that differ at all, and pixels that differ by a visible step, counted up to <see cref="MinVisiblePixels"/>.</summary>
    internal static (int Exact, int Visible) Compare(RenderTexture first, RenderTexture second)
    {
        var p = first.Pixels;
        var q = second.Pixels;
        int exact = 0, visible = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var x = p[i];
            var y = q[i];
            if (x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A) continue;
            exact++;
            var step = Math.Max(Math.Max(Math.Abs(x.R - y.R), Math.Abs(x.G - y.G)), Math.Max(Math.Abs(x.B - y.B), Math.Abs(x.A - y.A)));
            if (step >= VisibleChannelStep && ++visible == MinVisiblePixels) break;
        }
        return (exact, visible);
    }
}
