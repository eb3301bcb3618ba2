using System.Reflection;
using System.Text;
using Engine.Logging;

namespace Engine.Resources;

/// <summary>
/// The assets shipped with the app (app/Resources), found by a relative '/'-separated path with or
/// without its extension, and the templates that code registers under a path. The assets are read
/// from a folder, or from the program itself when it was published as one file; both answer the
/// same paths the same way. A missing resource gives null; the caller decides how loudly to say so.
/// </summary>
public sealed class BuiltInResources
{
    /// <summary>Manifest resource names of the assets embedded in the app start with this.</summary>
    public const string EmbeddedPrefix = "Resources/";

    private static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".csv"];

    private readonly IResourceStore store;
    private readonly HashSet<string> refusedPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);

    /// <summary>The resources in the files under <paramref name="rootFolder"/>.</summary>
    public BuiltInResources(string rootFolder)
        : this(new FolderResourceStore(rootFolder ?? throw new ArgumentNullException(nameof(rootFolder))))
    {
    }

    private BuiltInResources(IResourceStore store) => this.store = store;

    /// <summary>The folder the resources are read from; for embedded ones, where that folder would be beside the program.</summary>
    public string RootFolder => store.Location;

    /// <summary>True when the resources are read from the program itself.</summary>
    public bool IsEmbedded => store is EmbeddedResourceStore;

    /// <summary>The resources embedded in <paramref name="assembly"/> under <paramref name="prefix"/>.</summary>
    public static BuiltInResources FromAssembly(Assembly assembly, string prefix = EmbeddedPrefix)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        return new BuiltInResources(new EmbeddedResourceStore(assembly, prefix));
    }

    /// <summary>
    /// The app's resources: the "Resources" folder beside the program when there is one (a build,
    /// where assets can be edited without rebuilding), else those embedded in <paramref name="program"/>
    /// (a published single file), else the folder, empty.
    /// </summary>
    public static BuiltInResources ForProgram(Assembly? program)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        if (Directory.Exists(folder) || program is null) return new BuiltInResources(folder);
        var embedded = new EmbeddedResourceStore(program, EmbeddedPrefix);
        return embedded.Count > 0 ? new BuiltInResources(embedded) : new BuiltInResources(folder);
    }

    /// <summary>A text resource: the exact path, else the path with a text file's extension (.json, .txt, .xml, .csv).</summary>
    public string? LoadText(string path)
    {
        var file = ResolvePath(path, TextExtensions);
        if (file is null) return null;
        var bytes = ReadFile(file);
        return bytes is null ? null : DecodeText(bytes);
    }

    /// <summary>A resource's bytes: the exact path, else the first file (ordinal order) with that name and any extension.</summary>
    public byte[]? LoadBytes(string path)
    {
        var file = ResolvePath(path);
        return file is null ? null : ReadFile(file);
    }

    public bool Exists(string path) => ResolvePath(path) is not null;

    /// <summary>
    /// Paths (relative to the root, with extension) of the files directly inside <paramref name="folder"/>,
    /// in ordinal order; only those with one of <paramref name="extensions"/> when any are given.
    /// </summary>
    public IReadOnlyList<string> ListFolder(string folder, params string[] extensions) => List(folder, recursive: false, extensions);

    /// <summary>As <see cref="ListFolder"/>, with the files of every subfolder too.</summary>
    public IReadOnlyList<string> ListTree(string folder, params string[] extensions) => List(folder, recursive: true, extensions);

    /// <summary>
    /// The resource path (with extension) of the file <paramref name="path"/> names: the exact path,
    /// else the path followed by one of <paramref name="extensions"/> in the order given, else (no
    /// extensions given) the first file in ordinal order whose name without extension matches.
    /// Null when none exists.
    /// </summary>
    public string? ResolvePath(string path, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(path);
        var relative = Accept(path);
        if (string.IsNullOrEmpty(relative)) return null;
        if (store.Contains(relative)) return relative;
        var wanted = NormalizeExtensions(extensions);
        if (wanted.Length > 0) return wanted.Select(extension => relative + extension).FirstOrDefault(store.Contains);
        return FindAnyExtension(relative);
    }

    /// <summary>Registers the code that builds the template loaded by <paramref name="path"/>; a later registration replaces it.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(build);
        templates[path] = build;
    }

    /// <summary>A new instance of the template, or null when none is registered or its builder fails (logged).</summary>
    public SceneObject? BuildTemplate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!templates.TryGetValue(path, out var build)) return null;
        try
        {
            return build();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Resources: template " + path);
            return null;
        }
    }

    // The path has been accepted and resolved; null when it cannot be read (logged).
    private byte[]? ReadFile(string relative)
    {
        try
        {
            return store.Read(relative);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: could not read {relative} from {store.Location}: {e.Message}");
            return null;
        }
    }

    private IReadOnlyList<string> List(string folder, bool recursive, string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var relative = Accept(folder);
        if (relative is null) return [];
        var wanted = NormalizeExtensions(extensions);
        return store.Files(relative, recursive)
            .Where(file => wanted.Length == 0 || HasExtension(file, wanted))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private string? Accept(string path)
    {
        var relative = ResourcePath.Normalize(path);
        if (relative is null && refusedPaths.Add(path))
        {
            Log.Warning($"Resources: refused \"{path}\": resource paths are relative and stay inside the resources folder");
        }
        return relative;
    }

    private string? FindAnyExtension(string pathWithoutExtension)
    {
        var slash = pathWithoutExtension.LastIndexOf('/');
        var folder = slash < 0 ? string.Empty : pathWithoutExtension[..slash];
        var stem = pathWithoutExtension[(slash + 1)..];
        // Compared by hand: the stem comes from the caller and must not act as a search pattern.
        return store.Files(folder, recursive: false)
            .Where(file => Path.GetFileNameWithoutExtension(file) == stem)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static string[] NormalizeExtensions(string[] extensions) =>
        extensions.Select(extension => extension.StartsWith('.') ? extension : "." + extension).ToArray();

    private static bool HasExtension(string fileName, string[] extensions) =>
        extensions.Any(extension => fileName.EndsWith(extension, StringComparison.OrdinalIgnoreCase));

    // Asset tools on other systems like to add a byte-order mark; the parsers downstream must not see it.
    private static string DecodeText(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
