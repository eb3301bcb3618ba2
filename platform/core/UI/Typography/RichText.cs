/*
 * Turns a marked-up string into a flat list of code points, each carrying the bold and colour
 * state in force where it stood. Parse walks the string once and at each '<' asks TryTag, which
 * either recognises a whole tag, whose length is then skipped, or declines, leaving the '<' to be
 * emitted as text. Bold is a depth counter and colour a stack in the caller's span, so the two
 * kinds of tag may overlap without nesting. Strip runs the same parse and keeps only the code
 * points.
 */
using System.Globalization;
using Engine.Rendering;

namespace Engine.UI.Typography;

/// <summary>A visible character of a text with the style its tags gave it.</summary>
public struct StyledChar
{
    public int CodePoint;
    public bool Bold;
    /// <summary>
    /// False when no colour is in force; Color then holds only its default value, not a choice made
    /// by the text.
    /// </summary>
    public bool HasColor;
    public Color Color;
}

/// <summary>
/// Splits a string into visible characters, reading the tags &lt;b&gt;…&lt;/b&gt;,
/// &lt;color=#RRGGBB[AA]&gt; / &lt;color=name&gt;…&lt;/color&gt;. Anything that is not a known,
/// well-formed tag stays visible text, so a stray '&lt;' is never lost.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="output"/> (cleared first); no allocation once it has grown.</summary>
    public static void Parse(string text, bool richText, List<StyledChar> output, Span<Color> colorStack)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        var bold = 0;
        // Counts open colour tags, including those too deep for the span, so it can exceed
        // colorStack.Length.
        var colors = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var length, out var tag, out var color))
            {
                switch (tag)
                {
                    case Tag.BoldOpen:
                        bold++;
                        break;
                    case Tag.BoldClose:
                        bold = Math.Max(0, bold - 1);
                        // Stopping at zero keeps a stray closing tag from cancelling a later
                        // opening one.
                        break;
                    case Tag.ColorOpen:
                        // A colour beyond the span is counted but not stored: with 8 slots, a
                        // ninth nested colour shows the eighth, and its closing tag takes the
                        // count from 9 to 8, leaving the eighth in force.
                        if (colors < colorStack.Length) colorStack[colors] = color;
                        colors++;
                        break;
                    case Tag.ColorClose:
                        colors = Math.Max(0, colors - 1);
                        break;
                }
                i += length;
                continue;
            }
            int codePoint = text[i];
            // A surrogate pair becomes one entry and takes two steps of i; an unpaired surrogate
            // is kept as its own value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            i++;
            var top = Math.Min(colors, colorStack.Length) - 1;
            output.Add(new StyledChar
            {
                CodePoint = codePoint,
                Bold = bold > 0,
                HasColor = top >= 0,
                Color = top >= 0 ? colorStack[top] : default,
            });
        }
    }

    /// <summary>The text with the known tags removed.</summary>
    public static string Strip(string text)
    {
        var chars = new List<StyledChar>();
        // The colours are thrown away here, so nesting deeper than the eight slots does not change
        // the result.
        Parse(text, true, chars, stackalloc Color[8]);
        var builder = new System.Text.StringBuilder(chars.Count);
        foreach (var c in chars) builder.Append(char.ConvertFromUtf32(c.CodePoint));
        return builder.ToString();
    }

    private enum Tag
    {
        BoldOpen,
        BoldClose,
        ColorOpen,
        ColorClose,
    }

    /// <summary>
    /// Matches up to the nearest '&gt;'. In "a &lt; b &lt;b&gt;" the first '&lt;' gives the body "
    /// b &lt;b", which is no tag, so only that '&lt;' becomes text and the later "&lt;b&gt;" is
    /// still tried. Tag names are case-sensitive, and length counts only when the result is true.
    /// </summary>
    private static bool TryTag(string text, int start, out int length, out Tag tag, out Color color)
    {
        length = 0;
        tag = default;
        color = default;
        var end = text.IndexOf('>', start);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (body.SequenceEqual("b"))
        {
            tag = Tag.BoldOpen;
            return true;
        }
        if (body.SequenceEqual("/b"))
        {
            tag = Tag.BoldClose;
            return true;
        }
        if (body.SequenceEqual("/color"))
        {
            tag = Tag.ColorClose;
            return true;
        }
        if (body.StartsWith("color=") && TryParseColor(body["color=".Length..].Trim('"'), out color))
        {
            tag = Tag.ColorOpen;
            return true;
        }
        return false;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name ("red", "orange" …).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // The length is checked first because the hex parser would also accept other digit
            // counts.
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
            // Six digits get an opaque alpha so both forms unpack alike: FF8000 becomes FF8000FF.
            if (hex.Length == 6) bits = (bits << 8) | 0xFF;
            color = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }
        foreach (var (name, rgb) in NamedColors)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Packed as 0xRRGGBB without alpha; the lookup ignores case and adds alpha 255.
    /// </summary>
    private static readonly (string Name, uint Rgb)[] NamedColors =
    [
        ("aqua", 0x00FFFF), ("black", 0x000000), ("blue", 0x0000FF), ("brown", 0xA52A2A), ("cyan", 0x00FFFF),
        ("darkblue", 0x0000A0), ("fuchsia", 0xFF00FF), ("green", 0x008000), ("grey", 0x808080), ("gray", 0x808080),
        ("lightblue", 0xADD8E6), ("lime", 0x00FF00), ("magenta", 0xFF00FF), ("maroon", 0x800000), ("navy", 0x000080),
        ("olive", 0x808000), ("orange", 0xFFA500), ("purple", 0x800080), ("red", 0xFF0000), ("silver", 0xC0C0C0),
        ("teal", 0x008080), ("white", 0xFFFFFF), ("yellow", 0xFFFF00),
    ];
}
