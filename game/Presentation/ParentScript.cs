using System.Numerics;
using Engine;

/// <summary>Places the children evenly on a ring round the object.</summary>
public sealed class ParentScript : Component
{
    public float _radius;

    public void SetPlaces()
    {
        var centre = Transform.Position;
        var n = Transform.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var angle = 2f * MathF.PI * i / n;
            Transform.GetChild(i).Position = new Vector3(centre.X + MathF.Sin(angle) * _radius, centre.Y + MathF.Cos(angle) * _radius, 0f);
        }
    }
}
