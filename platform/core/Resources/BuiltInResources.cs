using System.Text;
using Engine.Logging;

namespace Engine.Resources;

/// <summary>
/// The assets shipped with the app (app/Resources), found by a relative '/'-separated path with or
/// without its extension, and the templates that code registers under a path. A missing resource
/// gives null; the caller decides how loudly to say so.
/// </summary>
public sealed class BuiltInResources
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".csv"];

    private readonly string root;
    private readonly HashSet<string> refusedPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);

    public BuiltInResources(string rootFolder)
    {
        ArgumentNullException.ThrowIfNull(rootFolder);
        root = Path.GetFullPath(rootFolder);
    }

    public string RootFolder => root;

    /// <summary>A text resource: the exact path, else the path with a text file's extension (.json, .txt, .xml, .csv).</summary>
    public string? LoadText(string path)
    {
        var file = ResolveFile(path, TextExtensions);
        if (file is null) return null;
        var bytes = ReadFile(file);
        return bytes is null ? null : DecodeText(bytes);
    }

    /// <summary>A resource's bytes: the exact path, else the first file (ordinal order) with that name and any extension.</summary>
    public byte[]? LoadBytes(string path)
    {
        var file = ResolveFile(path);
        return file is null ? null : ReadFile(file);
    }

    public bool Exists(string path) => ResolveFile(path) is not null;

    /// <summary>
    /// Paths (relative to the root, with extension) of the files directly inside <paramref name="folder"/>,
    /// in ordinal order; only those with one of <paramref name="extensions"/> when any are given.
    /// </summary>
    public IReadOnlyList<string> ListFolder(string folder, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var relative = Accept(folder);
        if (relative is null) return [];
        var directory = Path.Combine(root, relative);
        if (!Directory.Exists(directory)) return [];
        var wanted = NormalizeExtensions(extensions);
        return Directory.EnumerateFiles(directory)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(name => wanted.Length == 0 || HasExtension(name, wanted))
            .Select(name => relative.Length == 0 ? name : relative + "/" + name)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// The full path of the file a resource path names: the exact path, else the path followed by
    /// one of <paramref name="extensions"/> in the order given, else (no extensions given) the
    /// first file in ordinal order whose name without extension matches. Null when none exists.
    /// </summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(path);
        var relative = Accept(path);
        if (string.IsNullOrEmpty(relative)) return null;
        var exact = Path.Combine(root, relative);
        if (File.Exists(exact)) return exact;
        var wanted = NormalizeExtensions(extensions);
        if (wanted.Length > 0) return wanted.Select(extension => exact + extension).FirstOrDefault(File.Exists);
        return FindAnyExtension(exact);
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

    private string? Accept(string path)
    {
        var relative = ResourcePath.Normalize(path);
        if (relative is null && refusedPaths.Add(path))
        {
            Log.Warning($"Resources: refused \"{path}\": resource paths are relative and stay inside the resources folder");
        }
        return relative;
    }

    private static string? FindAnyExtension(string pathWithoutExtension)
    {
        var directory = Path.GetDirectoryName(pathWithoutExtension)!;
        if (!Directory.Exists(directory)) return null;
        var stem = Path.GetFileName(pathWithoutExtension);
        // Filtered by hand: the stem comes from the caller and must not act as a search pattern.
        return Directory.EnumerateFiles(directory)
            .Where(file => Path.GetFileNameWithoutExtension(file) == stem)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static string[] NormalizeExtensions(string[] extensions) =>
        extensions.Select(extension => extension.StartsWith('.') ? extension : "." + extension).ToArray();

    private static bool HasExtension(string fileName, string[] extensions) =>
        extensions.Any(extension => fileName.EndsWith(extension, StringComparison.OrdinalIgnoreCase));

    private static byte[]? ReadFile(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: could not read {file}: {e.Message}");
            return null;
        }
    }

    // Asset tools on other systems like to add a byte-order mark; the parsers downstream must not see it.
    private static string DecodeText(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
