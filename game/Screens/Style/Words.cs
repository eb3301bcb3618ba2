using ZUK;

namespace Game.Screens;

/// <summary>A text of the screens by its key, with the English it shows while the table lacks the key.</summary>
public readonly record struct Words(string key, string english)
{
    /// <summary>The text in the current language.</summary>
    public string Text
    {
        get
        {
            var text = LocalizationManager.GetString(key, english);
            return string.IsNullOrEmpty(text) ? english : text;
        }
    }

    public override string ToString() => Text;
}
