using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace GAME;

/// <summary>The tutorial finger: points at the card of the next layer while the first "Easy" level is played.</summary>
public sealed class Finger : Component
{
    public enum State
    {
        None = 0,
        OnClick = 1,
        Swipe = 2,
        Drag = 3,
    }

    public Animator? anim;

    /// <summary>The cards in the order of the puzzle's list, so card i carries layer i.</summary>
    public SceneObject[] allElements = [];

    public SceneObject? finger;

    /// <summary>Subtracted from a card's position, so the fingertip rather than the picture's pivot lands on the card.</summary>
    public Vector3 point;

    public State FingerState;

    public void Helper(int count)
    {
        if (finger is null) return;
        if ((uint)count >= (uint)allElements.Length)
        {
            Stop();
            return;
        }
        if (!finger.ActiveInHierarchy)
        {
            finger.SetActive(true);
            // A UI picture shown just now is laid out first, so the layout keeps the place given below.
            if (finger.GetComponent<UiRect>() is not null) UserInterface.Of(Runtime).LayoutNow();
        }
        FingerState = State.OnClick;
        finger.Transform.Position = allElements[count].Transform.Position - point;
        anim?.Play(nameof(State.OnClick));
    }

    public void Stop()
    {
        finger?.SetActive(false);
        FingerState = State.None;
        anim?.Play(nameof(State.None));
    }
}
