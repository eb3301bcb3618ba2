/*
 * Checks that FontFace reads correct metrics, that shaping survives garbage collection and that
 * damaged files are refused with a telling message. Exact numbers come from FixtureFont; the
 * shipped fonts are read from the repository, which RepositoryRoot finds, and are held only to
 * plausible ranges. Damaged files are made by cutting real fonts short, by overwriting bytes that
 * TableOffset locates, or by building a bad character map. The last test goes through FontLibrary
 * instead, where the same kind of damage ends in a log entry and the default font, not an
 * exception.
 */
using System.Buffers.Binary;
using Engine.UI.Typography;
using Xunit;

namespace Engine.Tests.UI;

public class FontFaceTests
{
    [Fact]
    public void ReadsMetricsAndAdvancesOfTheFixture()
    {
        var font = FixtureFont.Load();

        Assert.Equal(1000, font.UnitsPerEm);
        Assert.Equal(800, font.Ascender);
        Assert.Equal(-200, font.Descender);
        // Ascender 800 less descender -200 plus a line gap of 0 is 1000 units, one em.
        Assert.Equal(1f, font.LineHeightEm);
        Assert.Equal(0.25f, font.AdvanceEm(' '));
        Assert.Equal(1f, font.AdvanceEm('W'));
        Assert.Equal(0.5f, font.AdvanceEm('~'));
        Assert.False(font.HasGlyph('Я'));
        // The fixture maps only ASCII, so this is the 600-unit advance of glyph 0.
        Assert.Equal(0.6f, font.AdvanceEm('Я'), 3);
    }

    [Fact]
    public void ShapingStillReadsTheFontAfterACompactingCollection()
    {
        var folder = Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts");
        var font = FontFace.Load("NotoSans-Regular", File.ReadAllBytes(Path.Combine(folder, "NotoSans-Regular.ttf")));
        // Every character here fits in one UTF-16 unit, so a char can serve as a code point
        // directly.
        var text = "Уровень 4".Select(c => new StyledChar { CodePoint = c }).ToList();
        var before = new List<ShapedGlyph>();
        TextShaper.Shape(font, text, 0, text.Count, rightToLeft: false, before);

        // Moves whatever the collector may move, font bytes included unless they are kept in place.
        for (var round = 0; round < 3; round++)
        {
            // Arrays of this size go to the large object heap, and dropping them at once leaves
            // gaps there for compaction to close.
            _ = Enumerable.Range(0, 64).Select(_ => new byte[200_000]).ToList();
            // The setting falls back to its default after a blocking full collection, so it has to
            // be made again in each round.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        var after = new List<ShapedGlyph>();
        TextShaper.Shape(font, text, 0, text.Count, rightToLeft: false, after);

        // Compares plain glyph and advance pairs; if the font's bytes had moved away from under
        // the shaper, the second pass would not be expected to match.
        Assert.Equal(before.Select(g => (g.Glyph, g.Advance)), after.Select(g => (g.Glyph, g.Advance)));
    }

    [Fact]
    public void ReadsTheShippedFonts()
    {
        var folder = Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts");
        var regular = FontFace.Load("NotoSans-Regular", File.ReadAllBytes(Path.Combine(folder, "NotoSans-Regular.ttf")));
        var bold = FontFace.Load("NotoSans-Bold", File.ReadAllBytes(Path.Combine(folder, "NotoSans-Bold.ttf")));

        Assert.Equal(1000, regular.UnitsPerEm);
        Assert.True(regular.Ascender > 0 && regular.Descender < 0);
        foreach (var c in "AzЯ€é0")
        {
            Assert.True(regular.HasGlyph(c), $"'{c}' is missing");
            Assert.InRange(regular.AdvanceEm(c), 0.2f, 1.2f);
        }
        // Tells real proportional advances from a single default width, which the range check
        // alone would let through.
        Assert.True(regular.AdvanceEm('W') > regular.AdvanceEm('i'));
        Assert.True(bold.AdvanceEm('a') > regular.AdvanceEm('a'));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(100)]
    public void RefusesTruncatedOrForeignFiles(int keep)
    {
        // Seven tables need 12 + 7 × 16 = 124 bytes before any data, so each of these cuts ends
        // inside the header or the table directory.
        var bytes = FixtureFont.Build()[..keep];
        Assert.Throws<InvalidDataException>(() => FontFace.Load("Broken", bytes));
        Assert.Throws<InvalidDataException>(() => FontFace.Load("Png", [0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0, 0, 0, 0, 0]));
    }

    /// <summary>
    /// Each row holds a label, which also serves as the font's name, the damaged bytes, and a piece
    /// of text the error message must contain.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFonts()
    {
        var noto = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts", "NotoSans-Regular.ttf"));
        var cjk = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts", "NotoSansCJKjp-Regular.otf"));
        var locaPastGlyf = FixtureFont.Build();
        // The fixture's last table before 'maxp' is 'loca': make its last offset point past the empty 'glyf'.
        var loca = TableOffset(locaPastGlyf, "loca", out var locaLength);
        // The recorded length excludes padding, so the last two bytes are the last offset. Short
        // offsets count in pairs of bytes, so 8 means byte 16 of a table that has none.
        BinaryPrimitives.WriteUInt16BigEndian(locaPastGlyf.AsSpan(loca + locaLength - 2), 8);
        // Changes a copy, because the half-length case below still needs the bytes as shipped.
        var cffHeader = (byte[])cjk.Clone();
        // Tags have four characters, hence the trailing space; the byte changed is the table's
        // first, its major version.
        cffHeader[TableOffset(cffHeader, "CFF ", out _)] = 9;
        return new()
        {
            { "20 KB of NotoSans", noto[..20_000], "cut short" },
            { "half of NotoSans", noto[..(noto.Length / 2)], "cut short" },
            { "half of a CJK cut", cjk[..(cjk.Length / 2)], "cut short" },
            { "loca past glyf", locaPastGlyf, "'glyf'" },
            { "CFF header", cffHeader, "'CFF'" },
            { "format 12 start above 2^31", FixtureFont.Build([(0x8000_0000u, 0x0010_FFFFu, 1u)]), "outside Unicode" },
            { "format 12 start after end", FixtureFont.Build([(0x60u, 0x41u, 1u)]), "outside Unicode" },
            { "format 12 end past Unicode", FixtureFont.Build([(0x41u, 0x11_0000u, 1u)]), "outside Unicode" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void DamagedFontsAreRefusedBeforeAnyByteIsDrawn(string damage, byte[] bytes, string reason)
    {
        // The exception must come from Load itself; no glyph is asked for.
        var error = Assert.Throws<InvalidDataException>(() => FontFace.Load(damage, bytes));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void ADamagedFontFileIsLoggedAndTheDefaultFontDrawsInstead()
    {
        using var folder = new Storage.TemporaryFolder();
        var fonts = Path.Combine(folder.Path, "Fonts");
        Directory.CreateDirectory(fonts);
        File.Copy(Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts", "NotoSans-Regular.ttf"), Path.Combine(fonts, "NotoSans-Regular.ttf"));
        // The cut keeps the header and directory but loses table data, the same damage as the
        // first row of DamagedFonts.
        File.WriteAllBytes(Path.Combine(fonts, "Broken-Regular.ttf"), File.ReadAllBytes(Path.Combine(fonts, "NotoSans-Regular.ttf"))[..20_000]);
        var library = new FontLibrary(new Engine.Resources.BuiltInResources(folder.Path));
        // Opened before Get, since that call is what must write the entry.
        using var log = new Storage.LogCapture();

        var face = library.Get("Fonts/Broken-Regular");

        // Get must return the default face itself, so a caller still has a usable font and needs
        // no null check or catch.
        Assert.Same(library.Default, face);
        Assert.Contains(log.At(Engine.Logging.LogLevel.Error), e => e.Message.Contains("Broken-Regular") && e.Message.Contains("cut short"));
    }

    /// <summary>
    /// Walks the 16-byte directory records that start at byte 12, where the tag comes first, the
    /// offset at 8 and the length at 12. Returns the table's position from the start of the file,
    /// and throws with the tag when no record matches.
    /// </summary>
    private static int TableOffset(byte[] font, string tag, out int length)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != tag) continue;
            length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding the solution file, so
    /// the tests do not depend on the working directory or the build output's depth. Throws once it
    /// has passed the drive's root without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZeriduDodi.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Repository root not found.");
    }
}
