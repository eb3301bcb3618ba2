using Engine.Logging;
using Engine.Rendering;

namespace GAME;

/// <summary>The picture check: both capture cameras draw their copies, and the pictures are compared pixel by pixel.</summary>
public sealed partial class DaravAdav
{
    // prosentIdent is a share of this many pixels, the 128 × 128 capture.
    private const int CapturePixels = 16384;

    /// <summary>
    /// Captures both stacks and compares them: true when at most <see cref="prosentError"/> pixels differ.
    /// The capture cameras draw only here, once per puzzle, so an idle scene does no capture work.
    /// </summary>
    public bool TextureOparations()
    {
        if (MyCamera1?.TargetTexture is not { } target1 || MyCamera2?.TargetTexture is not { } target2)
        {
            Log.Error(LogPrefix + "The capture cameras have no render textures; the puzzle counts as lost.");
            return false;
        }
        first = new Texture2D(target1.Width, target1.Height, TextureFormat.Rgb24);
        second = new Texture2D(target2.Width, target2.Height, TextureFormat.Rgb24);
        MyCamera1.Render();
        MyCamera2.Render();
        ReadBack.ToTexture(target1, first);
        ReadBack.ToTexture(target2, second);

        var a = first.Pixels;
        var b = second.Pixels;
        countBadPixels = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // A pixel that the smaller second picture lacks cannot match.
            if (i < b.Length && a[i] == b[i]) continue;
            countBadPixels++;
            if (countBadPixels > prosentError) return false;
        }
        prosentIdent = (CapturePixels - countBadPixels) * (1f / CapturePixels);
        return true;
    }
}
