/*
 * Runs the game against a temporary folder of its own, so that Apply can break a file without
 * touching the real resources. xUnit creates a new instance for each case, which gives each its
 * own root, and Dispose deletes it. The order of steps matters: resources are copied, then
 * damaged, then the log is subscribed to, and only then does the host start, so the start reads
 * the damaged file and its log lines are caught. Damages and the switch in Apply are joined only
 * by the damage text, so the two must change together.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.UI;
using Game.Bootstrap;
using Xunit;
using ZUK.SceneManagement;

namespace Game.Tests.Startup;

/// <summary>
/// The whole game started headless on a copy of its resources and data with one file damaged:
/// each damage is logged with its own line, and the player still gets from the main menu to the
/// mode menu.
/// </summary>
public sealed class DamagedFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("damaged-files-").FullName;

    private string Resources => Path.Combine(root, "Resources");

    private string Data => Path.Combine(root, "data");

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string> Damages => new()
    {
        // damage, a part of the line that reports it
        { "preferences: a byte that is not UTF-8", "is damaged or unreadable" },
        { "preferences: a lone surrogate", "is damaged or unreadable" },
        { "preferences: a float too large", "\"ZUKMainVolume\" holds a float that is not a finite number" },
        { "pictures: a chunk length of 2^31", "no picture \"Sprites/UI/" },
        { "settings: no audio groups", "audio_groups has 0 of the 3 groups" },
        { "music: a length of 2^31 frames", "claims 2147483648 frames" },
        { "levels: a level without items", "level 1 of \"Easy\" has no \"items\"" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void EachDamageIsLoggedAndTheGameGoesOn(string damage, string expected)
    {
        CopyResources();
        // The preferences cases write here before a host exists, and File.WriteAllText does not
        // create missing folders.
        Directory.CreateDirectory(Data);
        Apply(damage);
        var logged = new List<LogEntry>();
        void Collect(LogEntry entry)
        {
            // A List does not support concurrent adds, so the lock covers entries logged from
            // different threads.
            lock (logged) logged.Add(entry);
        }
        Log.MessageLogged += Collect;
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = Resources, DataDirectory = Data, Language = "English", LogToFile = false });
            GameBuildList.Register(host.Runtime);
            host.Start(GameBuildList.Assemblies);
            Assert.True(host.StepUntil(() => Shown(host, "MainMenu"), 600), "The main menu did not open.");
            // The fade back from black takes its time before the menu takes taps.
            host.Step(60);

            Tap(host, "PlayButton");

            Assert.True(host.StepUntil(() => Shown(host, "NewMainMenu"), 600), "Play did not open the mode menu.");
            host.Step(60);
            Assert.Contains(ModeButtons(host), button => button.IsInteractable());
        }
        finally
        {
            // The event is static and would keep filling this list during later tests. The host is
            // disposed on leaving the try block, before this runs, so lines logged while it shuts
            // down are still collected.
            Log.MessageLogged -= Collect;
        }
        Assert.Contains(logged, entry => entry.Level >= LogLevel.Warning && entry.Message.Contains(expected, StringComparison.Ordinal));
        // The damage may be reported as a warning or an error, but must not surface as a logged
        // exception.
        Assert.DoesNotContain(logged, entry => entry.Level == LogLevel.Exception);
    }

    [Fact]
    public void AFailedTextTableIsReportedOnceAndTheCaptionsKeepTheirDefaults()
    {
        CopyResources();
        Apply("texts: the English table cut short");
        var logged = new List<LogEntry>();
        Log.MessageLogged += logged.Add;
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = Resources, DataDirectory = Data, Language = "English", LogToFile = false });
            GameBuildList.Register(host.Runtime);
            host.Start(GameBuildList.Assemblies);
            Assert.True(host.StepUntil(() => Shown(host, "MainMenu"), 600));
            host.Step(60);
            var caption = SceneObject.Find("PlayButton")!.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
            // With the table unreadable, this text can only be the caption's own default.
            Assert.Equal("Play", caption.Content);
            Tap(host, "PlayButton");
            Assert.True(host.StepUntil(() => Shown(host, "NewMainMenu"), 600));
        }
        finally
        {
            // Removes the handler although logged.Add is written out anew: delegates with the same
            // target and method are equal.
            Log.MessageLogged -= logged.Add;
        }
        // The parse error names the file once; then one warning, and no line per caption.
        var textLines = logged.Where(e => e.Level >= LogLevel.Warning && (e.Message.Contains("LocalizationManager", StringComparison.Ordinal) || e.Message.Contains("LoadableLangText", StringComparison.Ordinal))).ToList();
        Assert.Equal(2, textLines.Count);
        Assert.Contains("could not read resources LanguageText/Textenglish", textLines[0].Message, StringComparison.Ordinal);
        Assert.Equal("LocalizationManager: Text file for English not found !", textLines[1].Message);
    }

    /// <summary>
    /// The scene's name alone is not enough, since the loader may still be busy when the scene is
    /// already active.
    /// </summary>
    private static bool Shown(HeadlessHost host, string scene) =>
        host.Runtime.Scenes.ActiveScene.Name == scene && !SceneLoaderBase.IsLoadingLevel();

    private static void Tap(HeadlessHost host, string name)
    {
        var target = SceneObject.Find(name) ?? throw new InvalidOperationException($"No object \"{name}\".");
        // Brings the layout up to date first, so the rectangle read next is where the object is
        // now.
        UserInterface.Of(host.Runtime).LayoutNow();
        var rect = UiRect.Of(target).ScreenRectTopLeft;
        // Taps the middle: a target at X 100 that is 50 wide is tapped at X 125.
        host.Runtime.Input.QueueTap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        host.Step(3);
    }

    private static IEnumerable<Button> ModeButtons(HeadlessHost host) =>
        host.Runtime.Scenes.ActiveScene.GetRootObjects().SelectMany(root => root.GetComponentsInChildren<Button>());

    private void CopyResources()
    {
        var source = Game.Tests.Puzzle.PuzzleRun.ResourcesDirectory;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder tree, so Sprites/UI/a.png lands under
            // Resources/Sprites/UI.
            var target = Path.Combine(Resources, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private void Apply(string damage)
    {
        switch (damage)
        {
            case "preferences: a byte that is not UTF-8":
                // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is no continuation byte (0x80 to
                // 0xBF), so the text cannot be decoded.
                File.WriteAllBytes(Path.Combine(Data, "preferences.json"), [.. "{ \"CurrentLanguageName\": { \"string\": \""u8, 0xC3, 0x28, .. "\" } }"u8]);
                break;
            case "preferences: a lone surrogate":
                File.WriteAllText(Path.Combine(Data, "preferences.json"), "{ \"CurrentLanguageName\": { \"string\": \"\\udc00\" } }");
                break;
            case "preferences: a float too large":
                // Valid JSON, but above the largest float, about 3.4e38.
                File.WriteAllText(Path.Combine(Data, "preferences.json"), "{ \"ZUKMainVolume\": { \"float\": 1e39 } }");
                break;
            case "pictures: a chunk length of 2^31":
                // Damages all PNGs directly in this folder, so the test need not know which one
                // the game loads first; the expected line leaves the name open too.
                foreach (var png in Directory.GetFiles(Path.Combine(Resources, "Sprites", "UI"), "*.png")) File.WriteAllBytes(png, WithHugeChunk(File.ReadAllBytes(png)));
                break;
            case "settings: no audio groups":
                var settings = Path.Combine(Resources, "ProjectSettings.json");
                var text = File.ReadAllText(settings);
                var start = text.IndexOf("\"audio_groups\"", StringComparison.Ordinal);
                // Takes the first closing bracket as the end of the array, which holds only while
                // the groups contain no arrays themselves. If the key were missing, start would be
                // -1 and this call would throw.
                var end = text.IndexOf(']', start);
                File.WriteAllText(settings, text[..start] + "\"audio_groups\": []" + text[(end + 1)..]);
                break;
            case "music: a length of 2^31 frames":
                // 1L << 31 is 2147483648, the number in the expected line and one more than an int
                // holds; without the L the shift would give a negative int.
                foreach (var ogg in Directory.GetFiles(Path.Combine(Resources, "Sounds"), "*.ogg", SearchOption.AllDirectories)) File.WriteAllBytes(ogg, WithLastGranule(File.ReadAllBytes(ogg), 1L << 31));
                break;
            case "levels: a level without items":
                var levels = Path.Combine(Resources, "Levels", "Levels.json");
                var data = LevelFile.Parse(File.ReadAllText(levels));
                // Index 0 is the level reported as level 1.
                data.Easy[0].items = null;
                File.WriteAllText(levels, LevelFile.Write(data));
                break;
            case "texts: the English table cut short":
                var table = Path.Combine(Resources, "LanguageText", "Textenglish.json");
                File.WriteAllText(table, File.ReadAllText(table)[..40]);
                break;
            default:
                // A name without a case fails the test instead of letting it run on undamaged
                // files.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>The PNG with a chunk claiming 2^31 bytes put in front of its first data chunk.</summary>
    private static byte[] WithHugeChunk(byte[] png)
    {
        // The 8-byte signature, then the IHDR chunk: 12 bytes of length, type and checksum around
        // 13 bytes of data, 33 in all.
        const int afterHeader = 8 + 12 + 13;
        // PNG lengths are big-endian, so 0x80, 0, 0, 0 reads as 2147483648, while only four bytes
        // follow the type before the real chunks go on.
        byte[] chunk = [0x80, 0, 0, 0, (byte)'t', (byte)'E', (byte)'X', (byte)'t', 1, 2, 3, 4];
        return [.. png.AsSpan(0, afterHeader), .. chunk, .. png.AsSpan(afterHeader)];
    }

    /// <summary>The Ogg file with its last page claiming <paramref name="granule"/> as the position of its last sample, checksum mended.</summary>
    internal static byte[] WithLastGranule(byte[] ogg, long granule)
    {
        var copy = (byte[])ogg.Clone();
        var last = copy.AsSpan().LastIndexOf("OggS"u8);
        // In an Ogg page header the position is at byte 6, the checksum at 22, the segment count
        // at 26 and the segment sizes from 27.
        BinaryPrimitives.WriteInt64LittleEndian(copy.AsSpan(last + 6), granule);
        // The checksum is defined over the page with this field zero, so it is cleared before the
        // sum is taken.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(last + 22), 0);
        var segments = copy[last + 26];
        var length = 27 + segments;
        // Header, size table and data together: two segments of 255 and 10 bytes make 27 + 2 + 265
        // = 294.
        for (var i = 0; i < segments; i++) length += copy[last + 27 + i];
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(last + 22), OggChecksum(copy.AsSpan(last, length)));
        return copy;
    }

    /// <summary>
    /// Ogg's CRC-32 takes the highest bit first, starts at zero and inverts nothing at the end, so
    /// the CRC-32 used by zip gives other values.
    /// </summary>
    private static uint OggChecksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        foreach (var b in page)
        {
            crc ^= (uint)b << 24;
            // For a lone byte 0x01, seven shifts bring the bit to the top and the eighth drops it
            // and leaves 0x04C11DB7.
            for (var bit = 0; bit < 8; bit++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }
}
