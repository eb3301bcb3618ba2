using System.Collections;
using System.Globalization;
using Engine.Hosting;

namespace ZUK.SceneManagement;

/// <summary>
/// A resource that takes time to load and that the scene loader can wait for: load it now, before
/// the next scene, at start-up, or only before certain scenes (as a scene offer of priority 40).
/// Done is final.
/// </summary>
public abstract class LoadableObject : ILoadable, ISceneOffer
{
    public const byte modeNotLoad = 0;
    public const byte modeLoadAsync = 1;
    public const byte modeLoadForNextScene = 2;

    protected LoadableObject(string identifier) => this.identifier = identifier;

    public string identifier { get; protected set; }

    public bool isDone { get; protected set; }

    public byte loadMode { get; protected set; }

    public bool loadPrepared { get; protected set; }

    public IReadOnlyCollection<string>? dependent_scenes { get; private set; }

    /// <summary>Total size in bytes when a subclass knows it, else 0.</summary>
    public long content_length { get; protected set; }

    public abstract float progress { get; }

    public int priority => 40;

    /// <summary>The subclass's own loading routine.</summary>
    protected abstract IEnumerator GetInstruction();

    public virtual void Dispose()
    {
        isDone = true;
        GC.SuppressFinalize(this);
    }

    public LoadableObject LoadForNextScene()
    {
        if (isDone) Engine.Logging.Log.Error("LoadableObject already loaded, but you try call LoadForNextScene().");
        else SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public LoadableObject Preload() => LoadForNextScene();

    public LoadableObject SetNecessaryAll() => LoadForNextScene();

    public LoadableObject LoadAsync()
    {
        if (isDone || loadPrepared) return this;
        loadMode = modeLoadAsync;
        CoroutineHandler.Start(DefaultLoad(), false);
        return this;
    }

    /// <summary>Starts loading now, except in the start-up scene, where the first transition loads it with progress.</summary>
    public LoadableObject LoadOnZeroScene()
    {
        if (isDone)
        {
            Engine.Logging.Log.Error("LoadableObject already loaded, but you try call LoadOnZeroScene().");
            return this;
        }
        if (!loadPrepared && SceneLoaderBase.GetCurrentSceneName() != SceneLoaderBase.zero_scene) LoadAsync();
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    /// <summary>Loads before the next transition to one of <paramref name="scenes"/> (any scene when empty).</summary>
    public LoadableObject SetNecessaryFor(IReadOnlyCollection<string> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (isDone) return this;
        var transition = SceneLoaderBase.GetTransitionHandler();
        if (transition is not null && (scenes.Count == 0 || scenes.Contains(transition.target_scene)))
        {
            SceneLoaderBase.AddLoadable(this);
            if (SceneLoaderBase.HasOffer(this)) SceneLoaderBase.RemoveOffer(this);
        }
        else if (!SceneLoaderBase.HasOffer(this))
        {
            SceneLoaderBase.AddOffer(this);
        }
        dependent_scenes = scenes;
        return this;
    }

    public LoadableObject ClearNecessaryAll()
    {
        if (isDone) return this;
        SceneLoaderBase.RemoveOffer(this);
        SceneLoaderBase.UnqueueLoadable(this);
        dependent_scenes = null;
        return this;
    }

    /// <summary>The loading routine; once it has started, a wait for it to finish.</summary>
    public IEnumerator GetEnumerator()
    {
        loadMode = modeLoadForNextScene;
        return loadPrepared ? new WaitUntilDone(this) : DefaultLoad();
    }

    public string GetProgressBytesString() =>
        content_length == 0 ? string.Empty : BytesToString((long)(progress * content_length), content_length);

    /// <summary>"current/total unit" in the unit of the total: "512/1000 b", "1.5/3.25 Mb".</summary>
    public static string BytesToString(long current, long total)
    {
        var p = total > 0 ? (int)Math.Floor(Math.Log(total, 1024)) : 0;
        p = Math.Max(0, p);
        var scale = Math.Pow(1024, p);
        var a = Math.Round(current / scale, 2, MidpointRounding.ToEven);
        var b = Math.Round(total / scale, 2, MidpointRounding.ToEven);
        var unit = p switch
        {
            1 => "Kb",
            2 => "Mb",
            3 => "Gb",
            _ => "b",
        };
        return a.ToString(CultureInfo.InvariantCulture) + "/" + b.ToString(CultureInfo.InvariantCulture) + " " + unit;
    }

    public bool IsValidURL()
    {
        try
        {
            return Uri.TryCreate(identifier, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException)
        {
            return false;
        }
    }

    public bool IsEmpty() => false;

    public bool IsValid() => !isDone && dependent_scenes is not null;

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (current_scene != target_scene && dependent_scenes is not null && (dependent_scenes.Count == 0 || dependent_scenes.Contains(target_scene)))
            SceneLoaderBase.AddLoadable(this);
        return OfferReply.Skipped;
    }

    public IReadOnlyCollection<string>? ScenesList() => dependent_scenes;

    public string? OfferScene() => null;

    string? ILoadable.GetProgressBytesString() => GetProgressBytesString();

    private IEnumerator DefaultLoad()
    {
        loadPrepared = true;
        isDone = false;
        yield return GetInstruction();
        if (loadPrepared) isDone = true;
    }

    /// <summary>A loadable made from an existing routine, whose real progress cannot be measured.</summary>
    public sealed class LoadableEnumerator : LoadableObject
    {
        private readonly IEnumerator routine;

        public LoadableEnumerator(IEnumerator routine, string identifier)
            : base(identifier) => this.routine = routine ?? throw new ArgumentNullException(nameof(routine));

        /// <summary>A saw-tooth, so a progress display keeps moving.</summary>
        public override float progress => (float)(Runtime.Current.Time.GameTime * 0.3 % 1.0);

        protected override IEnumerator GetInstruction() => routine;
    }

    /// <summary>Waits, a frame at a time, while the loadable is not done.</summary>
    public sealed class WaitUntilDone : IEnumerator
    {
        private readonly ILoadable loadable;

        public WaitUntilDone(ILoadable loadable) => this.loadable = loadable ?? throw new ArgumentNullException(nameof(loadable));

        public object? Current => null;

        public bool MoveNext() => !loadable.isDone;

        public void Reset()
        {
        }
    }
}
