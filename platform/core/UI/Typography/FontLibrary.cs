using System.Text;
using Engine.Logging;
using Engine.Resources;

namespace Engine.UI.Typography;

/// <summary>
/// Fonts by resource path ("Fonts/NotoSans-Regular"), loaded once from the built-in resources. A
/// font that cannot be found or is damaged falls back to the default font with one line in the
/// log; when even that is missing, layout uses fixed fallback metrics. The fallback chain for
/// characters a text's font lacks is listed, one font per line, in the text resource
/// "Fonts/Fallbacks".
/// </summary>
public sealed class FontLibrary
{
    public const string DefaultFontName = "Fonts/NotoSans-Regular";
    public const string FallbackListName = "Fonts/Fallbacks";

    private readonly BuiltInResources resources;
    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly Dictionary<FontFace, FontFace> boldFaces = new();
    private readonly HashSet<int> reportedMissing = new();
    private FontFace? defaultFace;
    private FontFallback? fallback;

    internal FontLibrary(BuiltInResources resources) => this.resources = resources;

    public FontFace Default => defaultFace ??= LoadDefault();

    /// <summary>Grows when a font is replaced or the fallback chain changes; a text that keeps the fonts it looked up compares it.</summary>
    internal int Generation { get; private set; }

    /// <summary>The fallback chain; its fonts load when a character first needs them.</summary>
    public FontFallback Fallback => fallback ??= new FontFallback(this, ReadFallbackList());

    /// <summary>Replaces the fallback chain (tests, projects that ship other fonts).</summary>
    public void SetFallback(IEnumerable<string> fontNames)
    {
        ArgumentNullException.ThrowIfNull(fontNames);
        fallback = new FontFallback(this, fontNames);
        Generation++;
    }

    /// <summary>Names the key a shown text was looked up by (the localization's table), for the missing-character log.</summary>
    public Func<string, string?>? KeyOfText { get; set; }

    /// <summary>Logs, once per character for the whole run, that no font can draw it, naming the text's key (or the text).</summary>
    public void ReportMissing(int codePoint, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!reportedMissing.Add(codePoint)) return;
        var shown = Rune.IsValid(codePoint) ? new Rune(codePoint).ToString() : "?";
        var key = KeyOfText?.Invoke(text);
        var where = key is null ? $"\"{text}\"" : $"the text \"{key}\"";
        Log.Warning($"UI: no font can draw U+{codePoint:X4} \"{shown}\" in {where}; it is drawn as a box");
    }

    /// <summary>Adds or replaces a font under <paramref name="name"/> (tests, fonts made at run time).</summary>
    public void Register(string name, FontFace face)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(face);
        faces[name] = face;
        boldFaces.Clear();
        Generation++;
        if (name == DefaultFontName) defaultFace = face;
    }

    /// <summary>The font at <paramref name="name"/>; null or empty gives the default.</summary>
    public FontFace Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        if (faces.TryGetValue(name, out var face)) return face;
        face = TryLoad(name);
        if (face is null)
        {
            if (name != DefaultFontName) Log.Warning($"UI: font \"{name}\" not found; using the default font");
            face = Default;
        }
        faces[name] = face;
        return face;
    }

    /// <summary>The bold face of the same family ("X-Regular" → "X-Bold"), else the face itself.</summary>
    public FontFace Bold(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (boldFaces.TryGetValue(face, out var bold)) return bold;
        var name = face.Name.EndsWith("-Regular", StringComparison.Ordinal)
            ? face.Name[..^"-Regular".Length] + "-Bold"
            : face.Name + "-Bold";
        bold = faces.TryGetValue(name, out var known) ? known : TryLoad(name) ?? face;
        faces[name] = bold;
        boldFaces[face] = bold;
        return bold;
    }

    private FontFace LoadDefault()
    {
        if (faces.TryGetValue(DefaultFontName, out var registered)) return registered;
        var face = TryLoad(DefaultFontName);
        if (face is not null) return faces[DefaultFontName] = face;
        Log.Warning($"UI: default font \"{DefaultFontName}\" not found in the resources; text uses fallback metrics");
        return faces[DefaultFontName] = FontFace.CreateFallback(DefaultFontName);
    }

    private IEnumerable<string> ReadFallbackList()
    {
        var list = resources.LoadText(FallbackListName);
        if (list is null) return [];
        return list.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#'));
    }

    private FontFace? TryLoad(string name)
    {
        // The exact file, else the path with any extension ("Fonts/NotoSans-Regular" → ".ttf").
        var bytes = resources.LoadBytes(name);
        if (bytes is null) return null;
        try
        {
            return FontFace.Load(name, bytes);
        }
        catch (InvalidDataException e)
        {
            Log.Error("UI: " + e.Message);
            return null;
        }
    }
}
