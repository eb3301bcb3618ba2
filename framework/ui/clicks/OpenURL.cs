using Engine.UI;

namespace ZUK;

/// <summary>Opens <see cref="URL"/> in the browser when clicked, once a grown-up has passed the parent's gate.</summary>
public class OpenURL : PointerClickBase
{
    public const string default_url = "https://zeridudodi.com";

    public string URL = default_url;

    public override void Click(PointerEvent eventData) => UI.ParentGate.OpenURL(URL);
}
