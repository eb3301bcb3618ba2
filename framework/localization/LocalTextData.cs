/*
 * Pairs a key with its text; both fields start as empty strings, so the parameterless constructor
 * leaves neither null.
 */
namespace ZUK.Localization;

/// <summary>One entry of a text table.</summary>
public sealed class LocalTextData
{
    public string key = string.Empty;
    public string text = string.Empty;

    public LocalTextData()
    {
    }

    public LocalTextData(string key, string text)
    {
        this.key = key;
        this.text = text;
    }
}
