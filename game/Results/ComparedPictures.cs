using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The loss view's two pictures: the example and the player's picture as the capture cameras drew
/// them for the check, so the child sees side by side what was compared, with a ring on the
/// player's picture where it differs from the example (the example itself is never marked wrong). They are read from the cameras' render textures each time the view is shown.
/// </summary>
public sealed class ComparedPictures : Component
{
    /// <summary>The ring reaches this far beyond the differing pixels, and is never smaller than this share of the picture.</summary>
    public const float MarkMargin = 0.06f, MarkMinimum = 0.22f;

    public Camera? exampleCamera;
    public Camera? playerCamera;
    public Image? exampleImage;
    public Image? playerImage;
    public UiRect? playerMark;

    [NotCopied]
    private Texture2D? examplePicture;

    [NotCopied]
    private Texture2D? playerPicture;

    /// <summary>Where the last shown pictures differ, in shares of the picture from its lower left corner; null when they do not.</summary>
    public (Vector2 Min, Vector2 Max)? Difference { get; private set; }

    /// <summary>The box round every pixel in which two pictures of one size differ, in shares of the picture; null when none does.</summary>
    public static (Vector2 Min, Vector2 Max)? DifferingBox(Texture2D first, Texture2D second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        if (first.Width != second.Width || first.Height != second.Height) return null;
        var a = first.Pixels;
        var b = second.Pixels;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            int x = i % first.Width, y = i / first.Width;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        if (maxX < 0) return null;
        return (new Vector2(minX / (float)first.Width, minY / (float)first.Height), new Vector2((maxX + 1) / (float)first.Width, (maxY + 1) / (float)first.Height));
    }

    protected override void OnEnabled()
    {
        var shownExample = Show(exampleCamera, exampleImage, ref examplePicture);
        var shownPlayer = Show(playerCamera, playerImage, ref playerPicture);
        Difference = shownExample && shownPlayer ? DifferingBox(examplePicture!, playerPicture!) : null;
        Mark(playerMark);
    }

    private void Mark(UiRect? mark)
    {
        if (mark is null) return;
        if (Difference is not { } box)
        {
            mark.SceneObject.SetActive(false);
            return;
        }
        // A square ring round the differing box, grown by the margin and kept inside the picture.
        var centre = (box.Min + box.Max) / 2f;
        var side = Math.Clamp(MathF.Max(box.Max.X - box.Min.X, box.Max.Y - box.Min.Y) + 2f * MarkMargin, MarkMinimum, 1f);
        var half = side / 2f;
        centre = new Vector2(Math.Clamp(centre.X, half, 1f - half), Math.Clamp(centre.Y, half, 1f - half));
        mark.AnchorMin = centre - new Vector2(half);
        mark.AnchorMax = centre + new Vector2(half);
        mark.SizeDelta = Vector2.Zero;
        mark.AnchoredPosition = Vector2.Zero;
        mark.SceneObject.SetActive(true);
        mark.GetComponent<Engine.Animation.AnimationPlayer>()?.Play();
    }

    private static bool Show(Camera? camera, Image? image, ref Texture2D? picture)
    {
        if (image is null) return false;
        if (camera?.TargetTexture is not { } captured)
        {
            image.Enabled = false;
            return false;
        }
        if (picture is null || picture.Width != captured.Width || picture.Height != captured.Height)
        {
            picture = new Texture2D(captured.Width, captured.Height, TextureFormat.Rgb24, captured.Name + "Thumbnail") { FilterMode = FilterMode.Bilinear };
            image.Sprite = Sprite.Create(picture);
        }
        ReadBack.ToTexture(captured, picture);
        image.Enabled = true;
        return true;
    }
}
