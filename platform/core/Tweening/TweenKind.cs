namespace Engine.Tweening;

/// <summary>What a tween animates; one pooled state type serves all of them, so stepping needs no virtual calls.</summary>
internal enum TweenKind
{
    Move,
    MoveY,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    RotateZ,
    Fade,
    Color,
    Float,
    Vector2,
    Vector3,
    Callback,
    Sequence,
}
