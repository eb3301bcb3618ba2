using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI.Typography;

namespace Bench.UI;

/// <summary>
/// One layout of a new text with the shipped fonts and fallback chain: a 40-character label in
/// English (the Latin font alone) and in Arabic (shaped right to left through the chain), and a
/// Japanese paragraph wrapped between characters. Each call lays out the other of two texts, so
/// every layout shapes afresh; a relayout of an unchanged text (a resize) only breaks lines.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private const string English1 = "Tap the cards in the right order to win";
    private const string English2 = "Watch a short video to skip this level!";
    private const string Arabic1 = "اضغط على البطاقات بالترتيب الصحيح لتفوز";
    private const string Arabic2 = "شاهد فيديو قصيرًا لتتخطى هذه المرحلة الآن";
    private const string Japanese1 = "ただしいじゅんばんでカードをタップして、えをつくろう！ぜんぶのステージをクリアできるかな？おてほんとおなじえができたら、つぎのステージへすすめるよ。";
    private const string Japanese2 = "このゲームはすき？ひょうかしてね！いまはどうががありません。あとでもういちどためしてね。インターネットのせつぞくをまっています。ちょっとまってね。";

    private readonly TextLayout layout = new();
    private List<StyledChar>[] english = [];
    private List<StyledChar>[] arabic = [];
    private List<StyledChar>[] japanese = [];
    private TextSettings label;
    private TextSettings paragraph;
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        var fonts = new FontLibrary(new BuiltInResources(Game.AppResources.Folder));
        var font = fonts.Get("Fonts/NotoSans-Bold");
        label = new TextSettings
        {
            Font = font, BoldFont = font, Fallback = fonts.Fallback, Size = 30, LineSpacing = 1f, Width = 440, Height = 80,
            Alignment = Alignment.MiddleCenter, BestFit = true, MinSize = 12, MaxSize = 30,
        };
        paragraph = label with { BestFit = false, Size = 24, Height = 400, WordWrap = true, Alignment = Alignment.UpperLeft };
        english = [Chars(English1), Chars(English2)];
        arabic = [Chars(Arabic1), Chars(Arabic2)];
        japanese = [Chars(Japanese1), Chars(Japanese2)];
        // Load every font of the chain before measuring.
        foreach (var text in english.Concat(arabic).Concat(japanese)) layout.Layout(text, label);
    }

    [Benchmark(Baseline = true, Description = "40-char English label, best fit")]
    public int EnglishLabel() => Lay(english, label);

    [Benchmark(Description = "40-char Arabic label, best fit, shaped right to left")]
    public int ArabicLabel() => Lay(arabic, label);

    [Benchmark(Description = "Japanese paragraph, ~75 chars, wrapped between characters")]
    public int JapaneseParagraph() => Lay(japanese, paragraph);

    private int Lay(List<StyledChar>[] texts, in TextSettings settings)
    {
        layout.Layout(texts[turn++ & 1], settings);
        return layout.Glyphs.Count;
    }

    private static List<StyledChar> Chars(string text)
    {
        var chars = new List<StyledChar>();
        RichText.Parse(text, false, chars, new Color[1]);
        return chars;
    }
}
