using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The loss view's two thumbnails: the example and the player's picture as the capture cameras
/// drew them for the check, so the player sees side by side what was compared. They are read
/// from the cameras' render textures each time the thumbnails are shown.
/// </summary>
public sealed class ComparedPictures : Component
{
    public Camera? exampleCamera;
    public Camera? playerCamera;
    public Image? exampleImage;
    public Image? playerImage;

    [NotCopied]
    private Texture2D? examplePicture;

    [NotCopied]
    private Texture2D? playerPicture;

    protected override void OnEnabled()
    {
        Show(exampleCamera, exampleImage, ref examplePicture);
        Show(playerCamera, playerImage, ref playerPicture);
    }

    private static void Show(Camera? camera, Image? image, ref Texture2D? picture)
    {
        if (image is null) return;
        if (camera?.TargetTexture is not { } captured)
        {
            image.Enabled = false;
            return;
        }
        if (picture is null || picture.Width != captured.Width || picture.Height != captured.Height)
        {
            picture = new Texture2D(captured.Width, captured.Height, TextureFormat.Rgb24, captured.Name + "Thumbnail") { FilterMode = FilterMode.Bilinear };
            image.Sprite = Sprite.Create(picture);
        }
        ReadBack.ToTexture(captured, picture);
        image.Enabled = true;
    }
}
