using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Screens;

/// <summary>
/// The two capture cameras and the hidden copies they draw, far outside the player's view. Each
/// camera sees one layer only; both frame their copies exactly as <see cref="StackCapture"/> does,
/// the picture the level generator checked each level's readability on, so the stacks the
/// generator told apart are told apart here.
/// </summary>
internal static class CaptureRig
{
    public const int ExampleLayer = 8;
    public const int PlayerLayer = 9;
    public const int MaxLayers = 5;

    private static readonly Vector3 ExamplePlace = new(100f, 0f, 0f);
    private static readonly Vector3 PlayerPlace = new(200f, 0f, 0f);

    public static int HiddenLayersMask => (1 << ExampleLayer) | (1 << PlayerLayer);

    public static (Camera Camera, List<SpriteRenderer> Copies) Build(string name, int layer, bool example)
    {
        var place = example ? ExamplePlace : PlayerPlace;
        var root = new SceneObject(name + "Copies");
        root.Transform.Position = place;
        var copies = new List<SpriteRenderer>();
        for (var i = 0; i < MaxLayers; i++)
        {
            var copy = new SceneObject(name + "Copy" + (i + 1), root.Transform) { Layer = layer };
            copy.Transform.LocalScale = new Vector3(StackCapture.LayerScale, StackCapture.LayerScale, 1f);
            copies.Add(copy.AddComponent<SpriteRenderer>());
        }

        var cameraObject = new SceneObject(name + "Camera");
        cameraObject.Transform.Position = place + new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = StackCapture.OrthographicSize;
        camera.ClearColor = StackCapture.Background;
        camera.CullingMask = 1 << layer;
        camera.TargetTexture = new RenderTexture(StackCapture.Size, StackCapture.Size, name);
        // Drawn on demand by the picture check, so an idle puzzle costs no capture work.
        camera.Enabled = false;
        return (camera, copies);
    }
}
