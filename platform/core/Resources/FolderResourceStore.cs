/*
 * Serves resources from files on disk by mapping '/'-separated resource paths to full paths under
 * one absolute root, and mapping listed files back to root-relative '/' paths.
 */
namespace Engine.Resources;

/// <summary>Resources as files under a folder (app/Resources beside the program in a build).</summary>
internal sealed class FolderResourceStore : IResourceStore
{
    private readonly string root;

    /// <summary>
    /// Made absolute once, so a later change of working directory does not move the root.
    /// </summary>
    public FolderResourceStore(string root) => this.root = Path.GetFullPath(root);

    public string Location => root;

    public bool Contains(string path) => path.Length > 0 && File.Exists(FullPath(path));

    public IEnumerable<string> Files(string folder, bool recursive)
    {
        var directory = folder.Length == 0 ? root : FullPath(folder);
        // A missing folder lists as empty; enumerating it would throw DirectoryNotFoundException.
        if (!Directory.Exists(directory)) return [];
        return Directory.EnumerateFiles(directory, "*", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .Select(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'));
    }

    public byte[] Read(string path) => File.ReadAllBytes(FullPath(path));

    private string FullPath(string path) => Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
}
