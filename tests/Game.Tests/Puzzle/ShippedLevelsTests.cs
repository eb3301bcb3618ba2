/*
 * Checks the shipped levels in two ways: by playing them and by drawing their stacks directly. The
 * first test opens each level of the listed modes in one shared PuzzleRun, solves it and collects
 * failures, so one run reports them together. The second renders each level's stack with
 * StackCapture, swaps its layers pair by pair and keeps the smallest visible pixel change. That
 * minimum must exceed PuzzleScene.ProsentError, or a wrong order could pass as a win.
 */
using System.Globalization;
using Engine.Rendering;
using Game.Screens;
using GAME;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Puzzle;

/// <summary>Checks over every level of the shipped level file.</summary>
public sealed class ShippedLevelsTests(ITestOutputHelper output)
{
    private static Data Shipped()
    {
        var text = File.ReadAllText(Path.Combine(PuzzleRun.ResourcesDirectory, "Levels", "Levels.json"));
        return LevelFile.Parse(text);
    }

    [Fact]
    public void EveryLevelIsWonByPlacingItsLayersInOrderWithItsTurns()
    {
        var data = Shipped();
        using var run = new PuzzleRun(frameTime: 0.1f);
        var failures = new List<string>();
        foreach (var mode in GameModes.ListModes)
        {
            // The floor of 130 keeps the test from passing on an empty or cut-down list, for which
            // the loop below would check little or nothing.
            var count = data.ListOf(mode)!.Count;
            Assert.True(count >= 130, $"\"{mode}\" has only {count} levels.");
            for (var level = 1; level <= count; level++)
            {
                var puzzle = run.Open(mode, level, data);
                run.Solve();
                run.AwaitResult();
                // An ordinary win offers NextLevel and the last level of a mode offers Menu, so
                // either counts. The picture must also match exactly, which is stricter than the
                // tolerance.
                var won = run.Panel.NextLevel!.ActiveSelf || run.Panel.Menu!.ActiveSelf;
                if (!won || puzzle.countBadPixels != 0) failures.Add($"{mode} {level}: {puzzle.countBadPixels} pixels differ");
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// The smallest picture change that swapping two overlapping layers of a shipped level makes,
    /// in the palette's colours (which layers get which colour hardly matters: the change is the
    /// overlap, where any two different see-through colours blend differently): a wrong order
    /// loses only when this stays above the tolerance.
    /// </summary>
    [Fact]
    public void SwappingOverlappingLayersChangesMorePixelsThanTheTolerance()
    {
        var data = Shipped();
        var sprites = CardSprites.Load(new Engine.Resources.BuiltInResources(PuzzleRun.ResourcesDirectory));
        var palette = CardPalette.Create();
        var whole = new RenderTexture(StackCapture.Size, StackCapture.Size);
        var swapped = new RenderTexture(StackCapture.Size, StackCapture.Size);
        var smallest = int.MaxValue;
        var where = "";
        foreach (var mode in GameModes.ListModes)
        {
            var list = data.ListOf(mode)!;
            var layers = GameModes.LayersOf(mode);
            for (var n = 0; n < list.Count; n++)
            {
                var names = list[n].items!.Split(':');
                var angles = list[n].rotation!.Split(':');
                {
                    var stack = new StackLayer[layers];
                    for (var i = 0; i < layers; i++)
                    {
                        // Levels up to 20 are drawn upright whatever their rotation text holds: n
                        // = 19 is level 20 and gives 0, while n = 20 is level 21 and reads
                        // angles[i].
                        var angle = n + 1 > 20 ? float.Parse(angles[i], CultureInfo.InvariantCulture) : 0f;
                        stack[i] = new StackLayer(sprites.First(s => s.Name == names[i]), angle, palette[i % palette.Length]);
                    }
                    StackCapture.Render(whole, stack);
                    for (var a = 0; a < layers; a++)
                    {
                        // Starting at a + 1 visits each pair once, ten pairs for five layers. The
                        // stack is swapped back before the comparison, so the next pair starts
                        // from the right order even after the continue.
                        for (var b = a + 1; b < layers; b++)
                        {
                            (stack[a], stack[b]) = (stack[b], stack[a]);
                            StackCapture.Render(swapped, stack);
                            (stack[a], stack[b]) = (stack[b], stack[a]);
                            var differing = Differing(whole, swapped);
                            // Zero means the swap cannot be seen, as when the two layers do not
                            // overlap, so such pairs stay out of the minimum.
                            if (differing == 0 || differing >= smallest) continue;
                            smallest = differing;
                            where = $"{mode} {n + 1}, layers {a + 1} and {b + 1}";
                        }
                    }
                }
            }
        }
        output.WriteLine($"Smallest change of a swap: {smallest} pixels ({where}); tolerance {PuzzleScene.ProsentError}.");
        Assert.True(smallest > PuzzleScene.ProsentError, $"Swapping {where} changes only {smallest} pixels.");
    }

    /// <summary>
    /// The loop runs over the first texture's length, so both textures must have the same size.
    /// </summary>
    private static int Differing(RenderTexture first, RenderTexture second)
    {
        var count = 0;
        for (var i = 0; i < first.Pixels.Length; i++)
        {
            if (first.Pixels[i] != second.Pixels[i]) count++;
        }
        return count;
    }
}
