using System.Text.Json.Serialization;
using Engine.Logging;
using static Languages;

namespace ZUK.Localization;

/// <summary>The text table of one language: entries in file order, looked up by exact key.</summary>
public sealed class LocalizationText
{
    /// <summary>Shown for a missing key when the caller gave no default.</summary>
    public const string empty = "####";

    public LocalTextData[]? data = [];

    /// <summary>Set when the table is accepted; never read from a file.</summary>
    [JsonIgnore]
    public Language loaded_lang;

    /// <summary>The first entry's text for <paramref name="key"/>; otherwise <paramref name="defVal"/>, or "####" after an error line when that is empty.</summary>
    public string this[string key, string defVal]
    {
        get
        {
            if (data is not null)
            {
                foreach (var entry in data)
                {
                    if (entry is not null && string.Equals(entry.key, key, StringComparison.Ordinal)) return entry.text ?? string.Empty;
                }
            }
            if (!string.IsNullOrEmpty(defVal)) return defVal;
            Log.Error(LocalizationManager.log_prefix + "Text with key '" + key + "'  does not exist .");
            return empty;
        }
    }

    /// <summary>
    /// Reads a table in <paramref name="format"/>; <paramref name="lang_key"/> names the language
    /// column of the comma-separated form. A malformed JSON or XML document throws.
    /// </summary>
    public static bool TryParse(string content, TextFormat format, out LocalizationText? result, string lang_key)
    {
        ArgumentNullException.ThrowIfNull(content);
        result = format switch
        {
            TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => TextTableFormats.ReadJson(content),
            TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => TextTableFormats.ReadXml(content),
            TextFormat.Obsolete => TextTableFormats.ReadCsv(content, lang_key),
            _ => null,
        };
        // A document that holds no table (JSON "null", XML of another root) is no table to use.
        return result is not null;
    }
}
