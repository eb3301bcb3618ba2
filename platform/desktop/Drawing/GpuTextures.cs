using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's version
/// changed. Copies not used for a while are released, so textures the game dropped do not pile up
/// in video memory. Rows go up as stored (bottom row first), so a sprite's bottom-left region maps
/// to the same texels; draw with a negative source height to stand them upright.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    // About five seconds at 60 frames per second.
    private const int FramesBeforeRelease = 300;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded or refreshed as needed.</summary>
    public GpuTexture Get(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version) Refresh(texture, entry);
        }
        else
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Filter = texture.FilterMode };
            ApplyFilter(entry.Gpu, entry.Filter);
            entries[texture] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Filter != texture.FilterMode) ApplyFilter(entry.Gpu, entry.Filter = texture.FilterMode);
        return entry.Gpu;
    }

    /// <summary>Called once a frame: releases copies that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > FramesBeforeRelease) stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private static void Refresh(EngineTexture texture, Entry entry)
    {
        var pixels = MemoryMarshal.AsBytes(texture.Pixels);
        unsafe
        {
            fixed (byte* data = pixels) Raylib.UpdateTexture(entry.Gpu, data);
        }
        entry.Version = texture.Version;
    }

    private static GpuTexture Upload(EngineTexture texture)
    {
        var pixels = MemoryMarshal.AsBytes(texture.Pixels);
        unsafe
        {
            fixed (byte* data = pixels)
            {
                // LoadTextureFromImage copies the pixels; the image only borrows the pinned array.
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var gpu = Raylib.LoadTextureFromImage(image);
                if (gpu.Id == 0) throw new InvalidOperationException($"Could not upload the texture '{texture.Name}' ({texture.Width}×{texture.Height}).");
                return gpu;
            }
        }
    }

    private static void ApplyFilter(GpuTexture gpu, Rendering.FilterMode mode)
    {
        Raylib.SetTextureFilter(gpu, mode == Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // Bilinear sampling at a quad's edge would read the opposite edge with the default repeat wrap.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public long LastUsed;
        public Rendering.FilterMode Filter;
    }
}
