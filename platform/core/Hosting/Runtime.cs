using System.Reflection;
using Engine.Device;
using Engine.Input;
using Engine.Logging;
using Engine.Resources;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Web;

namespace Engine.Hosting;

/// <summary>
/// One run of the engine: clocks, scenes, component callbacks, routines, input, storage and device
/// services, and the frame loop. Everything runs on the thread that steps it; only
/// <see cref="MainThread"/> may be posted to from other threads. There is one current runtime.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;
    private readonly Dictionary<FramePhase, List<Action>> systems = new();
    private long objectIds;
    private bool started;
    private bool shutDown;
    private volatile bool quitRequested;

    public Runtime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (current is not null) throw new InvalidOperationException("A runtime is already running; dispose it first.");
        current = this;
        RunState.DropDetached();
        Options = options;
        Seed = options.Seed ?? System.Random.Shared.Next();
        Random = new Random(Seed);
        Folders = AppFolders.Create(options.DataDirectory);
        if (options.LogToFile) Log.OpenFile(Folders.LogFile);
        foreach (var problem in Folders.Problems) Log.Warning(problem);
        var leftovers = AtomicFile.RemoveLeftovers(Folders.DataFolder);
        if (leftovers > 0) Log.Info($"Storage: removed {leftovers} temporary file(s) left by an interrupted write");
        Time = new EngineTime();
        Scenes = new SceneManager();
        Callbacks = new ComponentCallbacks();
        Routines = new RoutineScheduler(Time);
        Destruction = new DestructionQueue(() => Time.GameTime);
        Input = new InputState();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        MainThread = new MainThreadQueue();
        Preferences = new PreferencesStore(Folders.PreferencesFile);
        Preferences.WriteFailed += reason => StorageNotice.Show(this, reason);
        Resources = options.ResourcesDirectory is { } resources
            ? new BuiltInResources(resources)
            : BuiltInResources.ForProgram(Assembly.GetEntryAssembly());
        if (Resources.IsEmbedded) Log.Info("Resources: read from the program itself");
        Device = new DeviceInfo(options);
        Device.QuitRequested += RequestQuit;
        Web = new WebRequests(MainThread);
        Systems = new EngineSystems(this);
    }

    /// <summary>The runtime of this process; throws when none has been created.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => current is not null;

    public RuntimeOptions Options { get; }

    /// <summary>The seed <see cref="Random"/> started from.</summary>
    public int Seed { get; }

    /// <summary>Every random choice of the run draws from here, so a recorded run replays the same.</summary>
    public Random Random { get; }

    /// <summary>The current run's <see cref="Random"/>, or the shared one outside a run (tools).</summary>
    public static Random CurrentRandom => current?.Random ?? System.Random.Shared;

    /// <summary>
    /// Replaces the host's frame times (unscaled delta, real time since start) before each frame;
    /// a replay hands back the recorded ones.
    /// </summary>
    public Func<float, double, (float DeltaTime, double RealTime)>? FrameTiming { get; set; }

    public EngineTime Time { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public MainThreadQueue MainThread { get; }

    public AppFolders Folders { get; }

    public PreferencesStore Preferences { get; }

    public BuiltInResources Resources { get; }

    public DeviceInfo Device { get; }

    public WebRequests Web { get; }

    /// <summary>UI, audio, physics, tweens, animation, rendering and analytics, stepped in a fixed order.</summary>
    public EngineSystems Systems { get; }

    /// <summary>Polls real devices into <see cref="Input"/> at the start of each frame (the window backend).</summary>
    public Action<InputState>? InputSource { get; set; }

    /// <summary>Set once something asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>The values of every <see cref="PerRun{T}"/> in this run.</summary>
    internal RunState State { get; } = new();

    internal ComponentCallbacks Callbacks { get; }

    internal RoutineScheduler Routines { get; }

    internal DestructionQueue Destruction { get; }

    /// <summary>Number of routines running (diagnostics and tests).</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>
    /// Adds an engine system that steps at <paramref name="phase"/> of every frame, after those added
    /// before. Safe from another thread before the frames begin (devices opened while the window opens).
    /// </summary>
    public void AddSystem(FramePhase phase, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        lock (systems)
        {
            if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = new List<Action>();
            list.Add(step);
        }
    }

    /// <summary>
    /// Starts the run: hooks before the first scene, the start-up scene (build index 0), hooks after it.
    /// </summary>
    public void Start(IEnumerable<Assembly>? hookAssemblies = null)
    {
        if (started) throw new InvalidOperationException("The runtime has already started.");
        started = true;
        var hooks = StartupHooks.Discover(hookAssemblies ?? StartupHooks.AppAssemblies());
        StartupHooks.Run(hooks[StartupHookTime.BeforeFirstScene]);
        var first = Scenes.GetBuildName(0);
        if (first is null) Log.Warning("The build list is empty; the run starts without a scene.");
        else
        {
            Log.Info($"Loading start-up scene \"{first}\"");
            Scenes.LoadNow(first);
        }
        StartupHooks.Run(hooks[StartupHookTime.AfterFirstScene]);
        if (!Folders.CanSave) StorageNotice.Show(this, Folders.Problems[0]);
    }

    /// <summary>
    /// One frame, in this order: input poll → main-thread queue → scene operations → fixed steps
    /// (50 Hz of scaled time: callbacks, physics, routines waiting for a fixed step) → activation of
    /// new components (before-first-frame) → every-frame callbacks → routines → tweens and animation
    /// → late callbacks → layout → draw → end-of-frame routines → deferred destruction.
    /// </summary>
    public void Step(float unscaledDeltaTime, double realTimeSinceStartup)
    {
        if (FrameTiming is { } timing) (unscaledDeltaTime, realTimeSinceStartup) = timing(unscaledDeltaTime, realTimeSinceStartup);
        Time.BeginFrame(unscaledDeltaTime, realTimeSinceStartup);
        Input.BeginFrame();
        InputSource?.Invoke(Input);
        RunSystems(FramePhase.AfterInput);
        MainThread.RunPending();
        Scenes.StepOperations();

        var fixedSteps = Time.FixedStepsDue();
        for (var i = 0; i < fixedSteps; i++)
        {
            Time.BeginFixedStep();
            Callbacks.RunFixedStep();
            RunSystems(FramePhase.AfterFixedStep);
            Routines.RunAfterFixedStep();
        }
        Time.EndFixedSteps();

        Callbacks.RunActivation();
        Callbacks.RunFrame();
        Routines.RunFrame();
        RunSystems(FramePhase.Animation);
        Callbacks.RunLateFrame();
        RunSystems(FramePhase.Layout);
        RunSystems(FramePhase.Draw);
        Routines.RunEndOfFrame();
        Destruction.RunEndOfFrame();
        Callbacks.Compact();
        Routines.Compact();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void RaiseApplicationPause(bool paused) =>
        Broadcast(paused ? ComponentCallback.ApplicationPause : ComponentCallback.ApplicationResume);

    public void RaiseApplicationFocus(bool focused) =>
        Broadcast(focused ? ComponentCallback.ApplicationFocus : ComponentCallback.ApplicationBlur);

    /// <summary>Asks the host to end the run after this frame; safe from any thread (a quit signal).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Ends the run: quit callbacks, then the preferences are written. Only the first call does anything.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        Broadcast(ComponentCallback.ApplicationQuit);
        Preferences.Flush();
        Log.Info("Quit");
    }

    public void Dispose()
    {
        Web.Dispose();
        Log.CloseFile();
        State.Clear();
        if (current == this) current = null;
        RunState.DropDetached();
    }

    internal long NextObjectId() => ++objectIds;

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system ({phase}):");
            }
        }
    }

    private void Broadcast(ComponentCallback callback)
    {
        foreach (var root in Scenes.AllRoots())
        {
            foreach (var component in root.GetComponentsInChildren<Component>())
            {
                if (component.IsActiveAndEnabled) Callbacks.Invoke(component, callback);
            }
        }
    }
}
