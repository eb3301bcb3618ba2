using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Development aid: puts the two capture cameras where the puzzle's layout was tuned.</summary>
public sealed class TestResolution : Component
{
    public Camera? exampleCamera;
    public Camera? frameCamera;

    protected override void OnBeforeFirstFrame()
    {
        if (exampleCamera is not null) exampleCamera.Transform.Position = new Vector3(0f, 3.01405f, -10f);
        if (frameCamera is not null) frameCamera.Transform.Position = new Vector3(0f, 0.15f, -10f);
    }
}
