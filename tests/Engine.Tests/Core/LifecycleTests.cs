/*
 * Checks which lifecycle callbacks a component receives, in what order and how often. Most tests
 * attach a Recorder, hand it a journal list, then step the host or change active and enabled
 * states and compare the journal with an exact sequence. Journals are usually assigned after
 * AddComponent, so created and enabled are already over by then. The private components at the end
 * cover what Recorder cannot: throwing, switching off their own object, or overriding a single
 * callback.
 */
using Engine.Logging;
using Xunit;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void CallbacksRunInLifecycleOrderAndFrameOrder()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        var recorder = new SceneObject("A").AddComponent<Recorder>();
        recorder.Journal = journal;
        journal.Clear();
        journal.Add("added");

        engine.Host.Step();
        // Destroy is requested between the frames, yet the object still gets the whole second
        // frame; disabled and destroyed follow after its late callback.
        SceneObject.Destroy(recorder.SceneObject);
        engine.Host.Step();

        // 0.02 s frames: exactly one fixed step each; created/enabled ran inside AddComponent already.
        Assert.Equal(new[] { "added", "r:first", "r:frame", "r:late", "r:fixed", "r:frame", "r:late", "r:disabled", "r:destroyed" }, journal);
    }

    /// <summary>A type that overrides one callback gets that one, from the frame after it was added and again after it is enabled anew; before-first-frame only once.</summary>
    [Theory]
    [InlineData(typeof(OnlyFrame), new[] { "frame", "frame" })]
    [InlineData(typeof(OnlyLateFrame), new[] { "late", "late" })]
    [InlineData(typeof(OnlyFirstFrame), new[] { "first" })]
    public void AComponentGetsTheCallbacksItOverridesAndNoOthers(Type type, string[] expected)
    {
        using var engine = new EngineFixture();
        var holder = new SceneObject("Holder");
        var component = (OneCallback)holder.AddComponent(type);
        // Beside a part that takes no callbacks at all.
        holder.AddComponent<global::Engine.UI.UiRect>();
        engine.Host.Step();
        engine.Host.Step();
        Assert.Equal(expected, component.Journal);
        component.Enabled = false;
        component.Enabled = true;
        engine.Host.Step();
        // Enabling anew brings one more entry for the one further frame, so OnlyFrame ends with
        // three. For OnlyFirstFrame the filter leaves nothing to add, and the journal must still
        // hold a single "first".
        Assert.Equal(expected.Concat(expected.Where(e => e != "first").Take(1)), component.Journal);
    }

    /// <summary>
    /// Only real changes of the effective state reach the component. Switching the parent off
    /// raises disabled; switching the child off under it raises nothing, nor does the parent's
    /// return while the child itself is off. Enabled follows once both are on, and setting Enabled
    /// to false twice raises disabled once.
    /// </summary>
    [Fact]
    public void AddingRunsCreatedAndEnabledAtOnceAndDeactivationIsRaisedOnlyOnChanges()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        journal.Add("(hooked)");

        parent.SetActive(false);
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);
        recorder.Enabled = false;
        recorder.Enabled = false;

        Assert.Equal(new[] { "(hooked)", "r:disabled", "r:enabled", "r:disabled" }, journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectIsCreatedWhenTheObjectFirstBecomesActive()
    {
        using var engine = new EngineFixture();
        var sceneObject = new SceneObject("Sleeper");
        sceneObject.SetActive(false);
        var journal = new List<string>();
        // Creation waits for the object's first activation, so the journal assigned on the next
        // line still catches "r:created", which it would miss on an active object.
        var recorder = sceneObject.AddComponent<Recorder>();
        recorder.Journal = journal;

        engine.Host.Step();
        Assert.Empty(journal);

        sceneObject.SetActive(true);
        engine.Host.Step();
        // Fixed-step entries are filtered out, so this test does not settle where they fall in the
        // first frame.
        Assert.Equal(new[] { "r:created", "r:enabled", "r:first", "r:frame", "r:late" }, journal.Where(e => e != "r:fixed"));
    }

    /// <summary>
    /// Thrower fails in both frames, giving two logged exceptions: a throw neither removes the
    /// component from later frames nor keeps the other object from its own OnFrame.
    /// </summary>
    [Fact]
    public void ExceptionInOneCallbackIsLoggedWithItsStackAndTheFrameGoesOn()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        new SceneObject("Bad").AddComponent<Thrower>();
        new SceneObject("Good").AddComponent<Recorder>().Journal = journal;

        engine.Host.Step(2);

        Assert.Equal(2, journal.Count(e => e == "r:frame"));
        var failures = engine.Logged.Where(e => e.Level == LogLevel.Exception).ToList();
        Assert.Equal(2, failures.Count);
        Assert.Contains("boom", failures[0].Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower), failures[0].StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void ApplicationEventsReachEnabledComponentsIncludingKeptOnes()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        var kept = new SceneObject("Kept");
        kept.KeepAcrossSceneLoads();
        kept.AddComponent<Recorder>().Journal = journal;
        var disabled = new SceneObject("Off").AddComponent<Recorder>();
        disabled.Journal = journal;
        disabled.Label = "off";
        disabled.Enabled = false;
        // Disabling the second recorder has just written "off:disabled" into the shared journal,
        // so it is emptied before the application events are raised.
        journal.Clear();

        engine.Runtime.RaiseApplicationPause(true);
        engine.Runtime.RaiseApplicationPause(false);
        engine.Runtime.Shutdown();

        // The match is exact: the disabled recorder gets none of the events, and Shutdown itself
        // adds no disabled or destroyed entry after quit.
        Assert.Equal(new[] { "r:pause", "r:resume", "r:quit" }, journal);
    }

    [Fact]
    public void ShutdownRunsTheQuitPathOnceAndWritesPreferencesNotYetSaved()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        new SceneObject("Listener").AddComponent<Recorder>().Journal = journal;
        engine.Runtime.Preferences.SetInt("Level", 7);

        engine.Runtime.Shutdown();
        // The second call must do nothing; running the quit path again would double both the
        // callback and the "Quit" log entry checked below.
        engine.Runtime.Shutdown();

        Assert.Equal(["r:quit"], journal.Where(line => line == "r:quit"));
        // The test never saves the preferences itself, so finding the key in the file shows that
        // Shutdown wrote them.
        Assert.Contains("\"Level\"", File.ReadAllText(engine.Runtime.Preferences.FilePath), StringComparison.Ordinal);
        Assert.Single(engine.Logged, entry => entry.Message == "Quit");
    }

    /// <summary>
    /// The switcher deactivates its object from inside the activation that is enabling it. The rest
    /// of that activation has to be dropped: neither the sibling nor the child may be enabled, nor
    /// receive a disabled callback without an enabled one before it.
    /// </summary>
    [Fact]
    public void AnObjectSwitchedOffByItsOwnEnabledCallbackEnablesNothingElse()
    {
        using var engine = new EngineFixture();
        var journal = new List<string>();
        var parent = new SceneObject("Parent");
        var switcher = parent.AddComponent<SwitchOffWhenEnabled>();
        var sibling = parent.AddComponent<Recorder>();
        sibling.Journal = journal;
        var child = new SceneObject("Child", parent.Transform).AddComponent<Recorder>();
        child.Journal = journal;
        child.Label = "c";
        parent.SetActive(false);
        journal.Clear();

        // Armed only now, because OnEnabled already ran inside AddComponent and would have
        // switched the parent off during the setup.
        switcher.Armed = true;
        parent.SetActive(true);

        Assert.False(parent.ActiveInHierarchy);
        Assert.False(sibling.IsActiveAndEnabled);
        Assert.False(child.IsActiveAndEnabled);
        Assert.Empty(journal);
    }

    private sealed class SwitchOffWhenEnabled : Component
    {
        public bool Armed { get; set; }

        protected override void OnEnabled()
        {
            if (Armed) SceneObject.SetActive(false);
        }
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Overrides no callback itself, so each subclass has exactly the one it declares. The journal
    /// exists from construction and thus holds every entry.
    /// </summary>
    private abstract class OneCallback : Component
    {
        public List<string> Journal { get; } = new();
    }

    private sealed class OnlyFrame : OneCallback
    {
        protected override void OnFrame() => Journal.Add("frame");
    }

    private sealed class OnlyLateFrame : OneCallback
    {
        protected override void OnLateFrame() => Journal.Add("late");
    }

    private sealed class OnlyFirstFrame : OneCallback
    {
        protected override void OnBeforeFirstFrame() => Journal.Add("first");
    }
}
