/*
 * Drives HintScript in a headless scene with a fixed frame time of 0.1 s, so that waits and
 * animations can be checked by counting frames. Each test builds a HintRun, which creates the
 * camera, hand, click mark and targets, starts the host and steps it twice. The tests then either
 * let idle time pass or set Counter to 7.05 to make a hint due on the next step, and read back the
 * hand, its colour and the script's public state. HintRun owns the host, so it has to be disposed
 * at the end of each test.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Measuring;
using Xunit;

namespace Game.Tests.Hints;

public sealed class HintScriptTests
{
    /// <summary>A scene with a camera, a hand with its click mark, and hint targets with colliders.</summary>
    private sealed class HintRun : IDisposable
    {
        /// <summary>
        /// The preference is stored before Start, so it is in place when the scene is built and
        /// HintScript first runs. A null levelhard leaves the key absent, which is a case of its
        /// own in the hard mode test.
        /// </summary>
        public HintRun(int[] targetsPerStage, string? levelhard = null, bool overwrite = false)
        {
            Host = new HeadlessHost { FrameTime = 0.1f };
            if (levelhard is not null) Host.Runtime.Preferences.SetString("levelhard", levelhard);
            Host.Runtime.Scenes.AddToBuildList("InitScene", _ => Build(targetsPerStage, overwrite));
            Host.Start([]);
            Host.Step(2);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Assigned by Build when the scene loads, so it can be used only after the constructor has
        /// started the host.
        /// </summary>
        public HintScript Hint { get; private set; } = null!;

        /// <summary>
        /// Indexed by stage, then by target; these are the same transforms that were added to the
        /// stage's hintObjects.
        /// </summary>
        public List<List<Transform>> Targets { get; } = new();

        public Transform Hand => Hint.hint!;

        public void Dispose() => Host.Dispose();

        private void Build(int[] targetsPerStage, bool overwrite)
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var hand = new SceneObject("Hand");
            hand.AddComponent<SpriteRenderer>().Color = new Color(1f, 0.5f, 0.5f, 1f);
            // The click mark must stay the hand's first child, because the tests reach it with
            // GetChild(0).
            new SceneObject("Click", hand.Transform).AddComponent<SpriteRenderer>();
            Hint = new SceneObject("Hints").AddComponent<HintScript>();
            Hint.hint = hand.Transform;
            Hint.overwriteHardMode = overwrite;
            var stages = new List<HintState>();
            for (var s = 0; s < targetsPerStage.Length; s++)
            {
                var stage = new HintState();
                var targets = new List<Transform>();
                for (var i = 0; i < targetsPerStage[s]; i++)
                {
                    var target = new SceneObject($"Target{s}.{i}");
                    // Targets of a stage stand 2 apart and stages 1 above each other: Target0.1 is
                    // at (-1, 0) and Target1.0 at (-3, 1). With colliders 1 wide, neighbours in a
                    // row do not touch.
                    target.Transform.Position = new Vector3(-3f + 2f * i, s, 0f);
                    target.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
                    stage.hintObjects.Add(target.Transform);
                    targets.Add(target.Transform);
                }
                // The array is built anew for each stage from the earlier ones plus this one, so
                // [2, 1, 1] ends with three entries.
                Hint.hintStates = [.. stages, stage];
                stages.Add(stage);
                Targets.Add(targets);
            }
            // Called once, after the last stage has its targets, so the script sees the finished
            // arrays.
            Hint.OnStagesEdited();
        }
    }

    [Fact]
    public void AHintAppearsAfterSevenIdleSecondsButNotWhileThePointerIsHeld()
    {
        using var run = new HintRun([2]);
        Assert.False(run.Hand.SceneObject.ActiveSelf);
        // The hand was built with alpha 1 and a pink tint. Alpha 0 with red still 1 shows that the
        // script clears only the transparency and keeps the colour.
        Assert.Equal(0f, run.Hand.SceneObject.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(1f, run.Hand.SceneObject.GetComponent<SpriteRenderer>()!.Color.R);

        run.Host.Runtime.Input.QueuePointerDown(10f, 10f);
        // Eight seconds would be enough for a hint, so its absence shows that a held pointer keeps
        // the idle time from running out.
        run.Host.StepSeconds(8f);
        Assert.False(run.Hint.alreadyShowHint);
        run.Host.Runtime.Input.QueuePointerUp(10f, 10f);
        // The wait counts from the release: 6.8 s is still too short, and 0.4 s more makes 7.2 s,
        // past the limit of seven.
        run.Host.StepSeconds(6.8f);
        Assert.False(run.Hand.SceneObject.ActiveSelf);
        run.Host.StepSeconds(0.4f);
        Assert.True(run.Hint.alreadyShowHint);
        Assert.True(run.Hand.SceneObject.ActiveSelf);
        // Either target may be chosen, so the test looks for the one that fits the hand's offset
        // of 1.72. The targets are 2 apart, so no more than one can match.
        var target = run.Targets[0].Single(t => MathF.Abs(run.Hand.Position.X - (t.Position.X + 1.72f)) < 1e-4f);
        Assert.Equal(target.Position.Y - 1.63f, run.Hand.Position.Y, 4);
    }

    [Fact]
    public void AnEasyHintFadesInPulsesTwiceAndEnds()
    {
        using var run = new HintRun([1]);
        run.Hint.Counter = 7.05f;
        run.Host.Step();
        var hand = run.Hand.SceneObject.GetComponent<SpriteRenderer>()!;
        // 25 frames are 2.5 s, enough for the fade to reach full alpha; the next 16 frames, 1.6 s,
        // take the click mark through its first pulse.
        run.Host.Step(25);
        Assert.Equal(1f, hand.Color.A, 3);
        Assert.False(run.Hint.busy);
        Assert.True(run.Hand.GetChild(0).SceneObject.ActiveSelf);
        run.Host.Step(16);
        Assert.Equal(new Vector3(0.25f, 0.25f, 0f), run.Hand.GetChild(0).LocalScale);
        Assert.False(run.Hand.GetChild(0).SceneObject.ActiveSelf);
        // 3.2 s in all, leaving room for a second 1.6 s pulse. alreadyShowHint is cleared before
        // the hand has faded, so the alpha is checked 26 frames later.
        run.Host.StepSeconds(1f + 1.6f + 0.6f);
        Assert.False(run.Hint.alreadyShowHint);
        run.Host.Step(26);
        Assert.Equal(0f, hand.Color.A, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HintsAfterTheFirstAllocateNothing(bool hard)
    {
        using var run = new HintRun([2], overwrite: hard);
        // Each target gets the other as its destination, so a hard hint can move whichever one is
        // chosen.
        run.Hint.hintStates[0].hintLastPosition[0] = run.Targets[0][1];
        run.Hint.hintStates[0].hintLastPosition[1] = run.Targets[0][0];
        run.Hint.moveTime = 10;
        // Two warm-up rounds of 12 s, each longer than the idle wait, let first-use allocations
        // happen before the measurement.
        run.Host.StepSeconds(12f);
        run.Hint.Reset();
        run.Hint.alreadyShowHint = false;
        run.Host.StepSeconds(12f);

        var shownFrames = 0;
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (var frame = 0; frame < 240; frame++)
            {
                run.Host.Step();
                if (run.Hand.GetChild(0).SceneObject.ActiveSelf) shownFrames++;
            }
        }));
        // At least 15 frames must show the click mark, or the zero could come from idle frames
        // alone. The upper bound is just the loop's length.
        Assert.InRange(shownFrames, 15, 240);
    }

    [Fact]
    public void TappingTheHintedTargetCancelsTheHint()
    {
        using var run = new HintRun([1]);
        run.Hint.Counter = 7.05f;
        run.Host.Step(30);
        Assert.True(run.Hand.SceneObject.ActiveSelf);

        var camera = Camera.Main!;
        var screen = camera.WorldToScreenPoint(run.Targets[0][0].Position);
        // The tap queue measures Y from the top and WorldToScreenPoint from the bottom, so Y is
        // flipped.
        run.Host.Runtime.Input.QueueTap(screen.X, camera.PixelHeight - screen.Y);
        run.Host.Step(3);
        Assert.False(run.Hand.SceneObject.ActiveSelf);
        Assert.False(run.Hint.alreadyShowHint);
        // Three frames of 0.1 s can bring a restarted counter to 0.3 at most; the rest is slack
        // for rounding.
        Assert.InRange(run.Hint.Counter, 0f, 0.35f);
    }

    [Fact]
    public void HintsMoveToTheNextStageWhenTheCurrentOnesTargetsAreGone()
    {
        using var run = new HintRun([2, 1, 1]);
        foreach (var target in run.Targets[0]) target.SceneObject.SetActive(false);
        run.Hint.Counter = 7.05f;
        run.Host.Step();
        Assert.Equal(1, run.Hint.hintState);
        // The only target of stage 1 is at X -3, so the hand must be at -1.28.
        Assert.Equal(run.Targets[1][0].Position.X + 1.72f, run.Hand.Position.X, 4);
    }

    [Fact]
    public void TheLastStageWithoutTargetsShowsNoHintAndTheTimerRunsAgain()
    {
        using var run = new HintRun([1, 1]);
        run.Targets[0][0].SceneObject.SetActive(false);
        run.Targets[1][0].SceneObject.SetActive(false);
        run.Hint.Counter = 7.05f;
        run.Host.Step();
        // The index stops at the last stage instead of running past the array.
        Assert.Equal(1, run.Hint.hintState);
        Assert.False(run.Hand.SceneObject.ActiveSelf);
        Assert.False(run.Hint.alreadyShowHint);
        run.Host.Step(5);
        Assert.True(run.Hint.Counter > 0.4f);
    }

    [Theory]
    [InlineData("hard", false, true)]
    [InlineData("easy", false, false)]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    public void HardHintsComeFromLevelhardOrTheOverride(string? levelhard, bool overwrite, bool hard)
    {
        using var run = new HintRun([1], levelhard, overwrite);
        Assert.Equal(hard, run.Hint.hardMode);
    }

    [Fact]
    public void AHardHintMovesFromTheTargetToItsDestinationOrFallsBackToAnEasyHint()
    {
        using var run = new HintRun([2], overwrite: true);
        var destination = new SceneObject("Destination").Transform;
        destination.Position = new Vector3(2f, 3f, 0f);
        run.Hint.hintStates[0].hintLastPosition[0] = destination;
        // Leaves target 0 as the only candidate, so the destination stored at index 0 is the one
        // used.
        run.Targets[0][1].SceneObject.SetActive(false);
        run.Hint.moveTime = 10;
        run.Hint.Counter = 7.05f;
        // 58 frames: 25 to fade in, 16 for the pulse, 6 more, 10 to match moveTime and one to
        // spare. The hand then rests at (3.72, 1.37), the destination plus the usual offset.
        run.Host.Step(25 + 16 + 6 + 10 + 1);
        Assert.Equal(2f + 1.72f, run.Hand.Position.X, 3);
        Assert.Equal(3f - 1.63f, run.Hand.Position.Y, 3);

        run.Hint.Reset();
        run.Hint.hintStates[0].hintLastPosition[0] = null;
        run.Hint.alreadyShowHint = false;
        run.Hint.Counter = 7.05f;
        run.Host.Step(25 + 16 + 6 + 10 + 1);
        // After the same 58 frames without a destination the hand is still at its target, at X
        // -1.28.
        Assert.Equal(run.Targets[0][0].Position.X + 1.72f, run.Hand.Position.X, 3);
    }
}
