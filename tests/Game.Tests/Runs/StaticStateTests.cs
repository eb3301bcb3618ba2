using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Runs;

/// <summary>
/// State that lives for one run sits in <see cref="PerRun{T}"/> or on the runtime, never in a plain
/// static field. This walks every static field of the engine, framework, diagnostics and game
/// assemblies, so a new static that would carry state from one run into the next fails here
/// instead of in a test that happens to run after another.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>Statics that belong to the process, not to a run, each with its reason.</summary>
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        ["Engine.Hosting.Runtime.current"] = "which run is current: the mechanism itself",
        ["Engine.Hosting.RunState.<Detached>k__BackingField"] = "state asked for without a run; every new runtime drops it",
        ["Engine.Logging.Log.file"] = "the log file the current run opened; the run closes it",
        ["Engine.Logging.Log.filePath"] = "see file",
        ["Engine.Logging.Log.fileLimit"] = "see file",
        ["Engine.Logging.Log.keptFiles"] = "see file",
        ["Engine.Logging.Log.fileFailed"] = "see file",
        ["Engine.Logging.Log.console"] = "the process's standard output or error, chosen by the host",
        ["Engine.Logging.Log.<ConsoleLevel>k__BackingField"] = "the host's verbosity",
        ["Engine.Logging.Log.MessageLogged"] = "process-wide log sink; listeners unsubscribe themselves",
        ["Engine.Logging.Log.lineBuffer"] = "a scratch buffer for the line being written, used under the log's lock",
        ["Engine.Logging.LogLine.spare"] = "a scratch buffer for the message being put together, taken and given back",
        ["Engine.Plugins.NativePlugins.byJavaName"] = "plugin classes found in the loaded assemblies, which never change",
        ["Engine.Plugins.NativePlugins.scannedAssemblies"] = "see byJavaName",
        ["Engine.UI.Typography.TextShaper.buffer"] = "a per-thread scratch buffer, cleared before each use",
        ["Engine.Plugins.NotificationPlugin.<Clock>k__BackingField"] = "the system clock; tests set theirs before a run starts",
        ["ZUK.NativeNotifications.clock"] = "the system clock; tests set theirs before a run starts",
        ["ZUK.Localization.LoadableLangText.<DownloadAddress>k__BackingField"] = "test seam set before a run starts; the app never changes it",
        ["Engine.Transform.stamps"] = "a counter that only rises: a transform compares stamps along its own parents, never a value from another run",
        ["LevelNumbers.made"] = "the level numbers' strings, the same in every run; only ever replaced by a longer copy",
    };

    /// <summary>Read-only tables of mutable collection types that are filled once and never changed.</summary>
    private static readonly HashSet<string> ConstantTables = new(StringComparer.Ordinal)
    {
        "Engine.Device.LanguageNames.ByIsoCode",
        "ZUK.Localization.LanguageCaptions.Own",
        "ZUK.AppStore.StoreLanguage.Codes",
        "ZUK.AppStore.StoreRequest.Headers",
        "Engine.TransformChildren.None",
    };

    private static readonly Type[] MutableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>), typeof(SortedDictionary<,>)];

    [Fact]
    public void NoStaticFieldKeepsStateFromOneRunToTheNext()
    {
        var assemblies = new[] { "Engine", "Framework", "Diagnostics", "Game" }.Select(Assembly.Load);
        var offenders = new List<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                var name = Name(type) + "." + field.Name;
                if (ProcessWide.ContainsKey(name)) continue;
                if (!field.IsInitOnly) offenders.Add(name + " is writable");
                else if (IsMutableCollection(field.FieldType) && !ConstantTables.Contains(name)) offenders.Add(name + " is a shared " + field.FieldType.Name);
            }
        }
        Assert.True(offenders.Count == 0, "Keep per-run state in PerRun<T>:\n" + string.Join("\n", offenders));
    }

    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition());

    private static string Name(Type type) => (type.FullName ?? type.Name).Split('`')[0].Replace('+', '.');
}
