using System.Numerics;
using Engine.Rendering;
using GAME;
using Xunit;

namespace Game.Tests.Puzzle;

/// <summary>The turn button's arrow and the turn it makes go the same way round.</summary>
public sealed class TurnDirectionTests
{
    [Fact]
    public void ThePressTurnsTheLayerTheWayTheIconsArrowPoints()
    {
        var iconTurn = IconTurnSense();

        using var run = new PuzzleRun();
        var data = TestLevels.File(22);
        var puzzle = run.Open("Easy", 21, data);
        run.Place(0);
        puzzle.RotationButton();
        run.StepSeconds(DaravAdav.TurnSeconds);
        var degrees = PuzzleRun.AngleZ(puzzle.Frame[0].Transform.Rotation);

        // The card's ink, as the capture draws it upright and at the pressed angle: its centre of mass goes round with the turn.
        var sprite = puzzle.Frame[0].Sprite!;
        var before = InkCentre(sprite, 0f);
        var after = InkCentre(sprite, degrees);
        var layerTurn = MathF.Sign(before.X * after.Y - before.Y * after.X);

        Assert.Equal(90f, degrees, 3);
        Assert.Equal(iconTurn, layerTurn);
    }

    /// <summary>+1 when the icon's arrow turns counter-clockwise on screen, −1 clockwise: its head sits where the arc ends, beside the gap.</summary>
    private static int IconTurnSense()
    {
        var bytes = File.ReadAllBytes(Path.Combine(PuzzleRun.ResourcesDirectory, "Sprites", "UI", "turn.png"));
        var icon = Texture2D.LoadPng(bytes, "turn")!;
        var ink = new int[360];
        var centre = new Vector2(icon.Width / 2f, icon.Height / 2f);
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                if (icon.GetPixel32(x, y).A < 128) continue;
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                if (d.Length() < icon.Width * 0.12f) continue;
                var angle = (int)MathF.Floor(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 360f) % 360;
                ink[angle]++;
            }
        }
        // The gap: the longest run of empty degrees, walking counter-clockwise.
        int bestStart = 0, bestLength = 0;
        for (var start = 0; start < 360; start++)
        {
            if (ink[start] != 0 || ink[(start + 359) % 360] == 0) continue;
            var length = 0;
            while (length < 360 && ink[(start + length) % 360] == 0) length++;
            if (length > bestLength) (bestStart, bestLength) = (start, length);
        }
        Assert.True(bestLength > 10, "The turn icon shows no gap between its arrow's ends.");
        int beforeGap = 0, afterGap = 0;
        for (var k = 1; k <= 20; k++)
        {
            beforeGap += ink[(bestStart - k + 360) % 360];
            afterGap += ink[(bestStart + bestLength - 1 + k) % 360];
        }
        return beforeGap > afterGap ? 1 : -1;
    }

    private static Vector2 InkCentre(Sprite sprite, float degrees)
    {
        var target = new RenderTexture(StackCapture.Size, StackCapture.Size);
        StackCapture.Render(target, [new StackLayer(sprite, degrees, new Color(0f, 0f, 0f, 1f))]);
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = 0; y < target.Height; y++)
        {
            for (var x = 0; x < target.Width; x++)
            {
                if (target.GetPixel32(x, y).R > 128) continue;
                sum += new Vector2(x + 0.5f - target.Width / 2f, y + 0.5f - target.Height / 2f);
                count++;
            }
        }
        return sum / count;
    }
}
