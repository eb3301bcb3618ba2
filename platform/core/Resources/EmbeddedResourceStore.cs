using System.Reflection;

namespace Engine.Resources;

/// <summary>
/// Resources carried inside an assembly as manifest resources named "&lt;prefix&gt;&lt;resource path&gt;",
/// so a published program is one file. Names outside the prefix are not resources and cannot be
/// reached; lookups are exact (case-sensitive) on every system.
/// </summary>
internal sealed class EmbeddedResourceStore : IResourceStore
{
    private readonly Assembly assembly;
    private readonly Dictionary<string, string> manifestNames = new(StringComparer.Ordinal);

    public EmbeddedResourceStore(Assembly assembly, string prefix)
    {
        this.assembly = assembly;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            // A build on Windows names nested items with backslashes.
            var unified = name.Replace('\\', '/');
            if (!unified.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var path = ResourcePath.Normalize(unified[prefix.Length..]);
            if (!string.IsNullOrEmpty(path)) manifestNames[path] = name;
        }
        Location = Path.Combine(AppContext.BaseDirectory, prefix.TrimEnd('/'));
    }

    public string Location { get; }

    /// <summary>How many resources the assembly carries.</summary>
    public int Count => manifestNames.Count;

    public bool Contains(string path) => manifestNames.ContainsKey(path);

    public IEnumerable<string> Files(string folder, bool recursive)
    {
        var start = folder.Length == 0 ? string.Empty : folder + "/";
        return manifestNames.Keys.Where(path =>
            path.StartsWith(start, StringComparison.Ordinal) && (recursive || path.IndexOf('/', start.Length) < 0));
    }

    public byte[] Read(string path)
    {
        if (!manifestNames.TryGetValue(path, out var name)) throw new FileNotFoundException("No embedded resource " + path);
        using var stream = assembly.GetManifestResourceStream(name) ?? throw new FileNotFoundException("No embedded resource " + path);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
