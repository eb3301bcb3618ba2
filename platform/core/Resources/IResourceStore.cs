namespace Engine.Resources;

/// <summary>
/// Where the built-in resources' bytes live: a folder on disk, or the program itself. Paths are
/// resource paths already accepted by <see cref="ResourcePath.Normalize"/>: relative, '/'-separated,
/// never leaving the root.
/// </summary>
internal interface IResourceStore
{
    /// <summary>Where the resources are, for messages and for the framework's local data path.</summary>
    string Location { get; }

    bool Contains(string path);

    /// <summary>Paths of the files in <paramref name="folder"/> ("" is the root), and in its subfolders when <paramref name="recursive"/>; no order promised.</summary>
    IEnumerable<string> Files(string folder, bool recursive);

    /// <summary>The file's bytes; IOException or UnauthorizedAccessException when it cannot be read.</summary>
    byte[] Read(string path);
}
