namespace Engine.Rendering;

/// <summary>
/// Copies a render texture into a texture, as reading the GPU target back into CPU memory does.
/// The camera cleared the target to its clear colour and every layer was blended into it, so the
/// RGB channels already hold the picture over the clear colour; an RGB texture keeps those channels
/// and reads opaque (its alpha is dropped, not blended again), an RGBA texture also keeps the
/// target's alpha.
/// </summary>
public static class ReadBack
{
    /// <summary>
    /// Fills <paramref name="destination"/> from the bottom-left corner with the part of
    /// <paramref name="source"/> that fits, or a new RGB texture of the source's size when it is null.
    /// An existing texture is filled in place, without allocating.
    /// </summary>
    public static Texture2D ToTexture(RenderTexture source, Texture2D? destination = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        destination ??= new Texture2D(source.Width, source.Height, TextureFormat.Rgb24, source.Name);
        var from = source.Pixels;
        var to = destination.PixelBuffer;
        var width = Math.Min(source.Width, destination.Width);
        var height = Math.Min(source.Height, destination.Height);
        var opaque = destination.Format == TextureFormat.Rgb24;
        for (var y = 0; y < height; y++)
        {
            var row = from.Slice(y * source.Width, width);
            var target = to.AsSpan(y * destination.Width, width);
            row.CopyTo(target);
            if (!opaque) continue;
            for (var x = 0; x < target.Length; x++) target[x].A = 255;
        }
        destination.MarkChanged();
        return destination;
    }
}
