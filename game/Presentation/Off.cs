using Engine;
using Engine.UI;

/// <summary>Shows its object exactly while the toggle is off.</summary>
public sealed class Off : Component
{
    public Toggle? isOn;

    public void Active()
    {
        if (isOn is not null) SceneObject.SetActive(!isOn.IsOn);
    }
}
