/*
 * Fills the text component with the localised line at each enabling, or with an empty string when
 * there is none.
 */
using Engine;
using Engine.UI;

namespace RateMePlugin;

/// <summary>The dialogue's localized line.</summary>
public class TextScript : Component
{
    public Text? txt;

    protected override void OnCreated() => txt ??= GetComponent<Text>();

    protected override void OnEnabled()
    {
        if (txt is not null) txt.Content = RateMeModule.GetLocalisedText() ?? string.Empty;
    }
}
