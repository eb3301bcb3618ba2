using Engine;
using Engine.Rendering;

namespace ZUK;

/// <summary>
/// Adapts an orthographic camera to screens whose shape differs from the reference: the first entry
/// of <see cref="aspects"/> at or below the screen's ratio says how much of the difference its camera
/// size makes up (type 0 none, 1 half, 2 all). Works once, when created, then removes itself.
/// </summary>
public class SmartAspectRatio : Component
{
    [Serializable]
    public struct Aspect
    {
        public int x;
        public int y;
        public float type;

        public Aspect(int x, int y, float type)
        {
            this.x = x;
            this.y = y;
            this.type = type;
        }
    }

    public int defaultAspectX = 16;
    public int defaultAspectY = 9;

    public Aspect[] aspects =
    [
        new(13, 6, 1), new(37, 18, 1), new(18, 9, 1), new(16, 9, 0),
        new(17, 10, 2), new(16, 10, 2), new(3, 2, 1), new(4, 3, 1),
    ];

    /// <summary>The camera size that makes up <paramref name="fraction"/> halves of the difference between the aspects.</summary>
    public static float SizeForAspect(float size, float aspect, float fraction, float defaultAspect) =>
        size * defaultAspect / ((defaultAspect - aspect) * (1f - fraction * 0.5f) + aspect);

    protected override void OnCreated()
    {
        Adapt();
        SceneObject.Destroy(this);
    }

    private void Adapt()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        float reference;
        float ratio;
        if (h < w)
        {
            reference = (float)defaultAspectX / defaultAspectY;
            ratio = w / h;
        }
        else
        {
            reference = (float)defaultAspectY / defaultAspectX;
            ratio = h / w;
        }
        if (Approximately(ratio, reference)) return;
        var rounded = (float)(Math.Round(ratio * 100.0, MidpointRounding.ToEven) / 100.0);
        foreach (var entry in aspects)
        {
            var truncated = (int)((float)entry.x / entry.y * 100f) / 100f;
            if (!(truncated < rounded || Approximately(truncated, rounded))) continue;
            if (entry.type != 0f)
            {
                var a = camera.Aspect;
                camera.OrthographicSize = reference * camera.OrthographicSize / (a + (1f - entry.type * 0.5f) * (reference - a));
            }
            return;
        }
    }

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
