using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Xml;
using System.Xml.Linq;

namespace ZUK.Localization;

/// <summary>The three file forms of a text table: JSON, XML and the older comma-separated table.</summary>
internal static class TextTableFormats
{
    private const string KeysColumn = "Keys";

    private static readonly XmlReaderSettings XmlSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>{"data": [{"key": …, "text": …}, …]}; other members are ignored; no "data" is an empty table.</summary>
    public static LocalizationText? ReadJson(string content)
    {
        var table = JsonSerializer.Deserialize(content, TextTableJson.Default.LocalizationText);
        if (table is not null) table.data ??= [];
        return table;
    }

    /// <summary>&lt;LocalizationText&gt;&lt;data&gt;&lt;String key=… text=…/&gt;…; null for another root element.</summary>
    public static LocalizationText? ReadXml(string content)
    {
        using var text = new StringReader(content);
        using var reader = XmlReader.Create(text, XmlSettings);
        var root = XDocument.Load(reader).Root;
        if (root is null || root.Name != nameof(LocalizationText)) return null;
        var entries = root.Elements("data").Take(1).Elements("String")
            .Select(element => new LocalTextData((string?)element.Attribute("key") ?? string.Empty, (string?)element.Attribute("text") ?? string.Empty))
            .ToArray();
        return new LocalizationText { data = entries };
    }

    /// <summary>
    /// A table with a "Keys" column and one column per language; null without the language's
    /// column. Rows missing either column are left out.
    /// </summary>
    public static LocalizationText? ReadCsv(string content, string lang_key)
    {
        var rows = CSVReader.Read(content);
        if (rows.Count == 0 || !rows[0].ContainsKey(lang_key)) return null;
        var entries = new List<LocalTextData>(rows.Count);
        foreach (var row in rows)
        {
            if (!row.TryGetValue(KeysColumn, out var key) || !row.TryGetValue(lang_key, out var text)) continue;
            entries.Add(new LocalTextData(AsText(key), AsText(text)));
        }
        return new LocalizationText { data = entries.ToArray() };
    }

    private static string AsText(object value) => (Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty).Trim();
}

/// <summary>The JSON text table's reader, made at build time: the first screen's texts are read without working out their shape by reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LocalizationText))]
internal sealed partial class TextTableJson : JsonSerializerContext;
