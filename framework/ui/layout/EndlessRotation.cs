using System.Numerics;
using Engine;

namespace ZUK;

/// <summary>Turns its object by a fixed rotation every frame: the speed is in degrees per frame, not per second.</summary>
public class EndlessRotation : Component
{
    /// <summary>Euler degrees added per frame.</summary>
    public Vector3 current_speed = new(0f, 0f, 1f);

    public Quaternion rotate_per_frame = Quaternion.Identity;

    public Vector3 speed
    {
        get => current_speed;
        set
        {
            current_speed = value;
            rotate_per_frame = EulerConversion.ToQuaternion(value);
        }
    }

    protected override void OnCreated() => rotate_per_frame = EulerConversion.ToQuaternion(current_speed);

    protected override void OnFrame() => Transform.LocalRotation *= rotate_per_frame;
}
