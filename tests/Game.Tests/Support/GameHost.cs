using Engine.Hosting;
using Engine.Logging;

namespace Game.Tests.Support;

/// <summary>A headless run with the app's resources, a throw-away data folder and the log entries it wrote.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> logged = new();

    public GameHost(int screenWidth = 540, int screenHeight = 960, Action<Runtime>? register = null, bool withHooks = false)
    {
        Log.MessageLogged += Collect;
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = dataFolder, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        if (register is null) Host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        else register(Host.Runtime);
        Host.Start(withHooks ? Game.Bootstrap.GameBuildList.Assemblies : []);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public string DataFolder => dataFolder;

    public IReadOnlyList<LogEntry> Logged => logged;

    public IEnumerable<string> Errors => logged.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    /// <summary>The game's main menu, with the hooks, laid out in <paramref name="direction"/> and past its opening fade.</summary>
    public static GameHost AtMainMenu(Engine.UI.LayoutDirection direction = Engine.UI.LayoutDirection.LeftToRight)
    {
        var game = new GameHost(withHooks: true);
        game.Show("MainMenu", Game.Screens.MainMenuScene.Build);
        Engine.UI.UserInterface.Of(game.Runtime).Direction = direction;
        game.Host.StepSeconds(1.5f);
        return game;
    }

    /// <summary>Builds <paramref name="build"/> as a new active scene named <paramref name="name"/>, and runs its first frame.</summary>
    public void Show(string name, Action<Engine.Scenes.Scene> build)
    {
        if (Runtime.Scenes.GetBuildIndex(name) < 0) Runtime.Scenes.AddToBuildList(name, build);
        Runtime.Scenes.LoadNow(name);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= Collect;
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private void Collect(LogEntry entry)
    {
        lock (logged) logged.Add(entry);
    }
}
