/*
 * Supplies what the engine tests share: a started headless run that collects log entries, and a
 * component that journals its callbacks. A test creates the fixture in a using declaration, adds
 * objects and steps Host; disposing it ends the run and the log subscription.
 */
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Core;

/// <summary>A started headless run with an empty start-up scene, and the log lines written during the test.</summary>
internal sealed class EngineFixture : IDisposable
{
    private readonly List<LogEntry> logged = new();

    public EngineFixture(Action? buildStartScene = null)
    {
        // Subscribed before the host exists, so that entries written while it is created and
        // started are collected too. The event is static, which is why Dispose has to unsubscribe.
        Log.MessageLogged += Record;
        // Stepping n frames advances n × 0.02 s; the positions and durations expected by the tests
        // rest on this value.
        Host = new HeadlessHost { FrameTime = 0.02f };
        Host.Runtime.Scenes.AddToBuildList("InitScene", _ => buildStartScene?.Invoke());
        Host.Start([]);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IReadOnlyList<LogEntry> Logged => logged;

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Host.Dispose();
    }

    private void Record(LogEntry entry)
    {
        // Locked because log entries can be raised from threads other than the test's.
        lock (logged) logged.Add(entry);
    }
}

/// <summary>Writes every lifecycle callback it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// On an active object, AddComponent runs created and enabled before it returns. A journal
    /// assigned afterwards therefore misses those two entries, which went into this default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    protected override void OnCreated() => Journal.Add(Label + ":created");

    protected override void OnEnabled() => Journal.Add(Label + ":enabled");

    protected override void OnBeforeFirstFrame() => Journal.Add(Label + ":first");

    protected override void OnFrame() => Journal.Add(Label + ":frame");

    protected override void OnLateFrame() => Journal.Add(Label + ":late");

    protected override void OnFixedStep() => Journal.Add(Label + ":fixed");

    protected override void OnDisabled() => Journal.Add(Label + ":disabled");

    protected override void OnDestroyed() => Journal.Add(Label + ":destroyed");

    protected override void OnApplicationPause(bool paused) => Journal.Add(Label + (paused ? ":pause" : ":resume"));

    protected override void OnApplicationQuit() => Journal.Add(Label + ":quit");
}
