using System.Runtime.CompilerServices;
using Playtime.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Playtime.Platform.Rendering.Texture2D;

namespace Playtime.Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's textures: uploaded the first time one is drawn (or ahead of it), sent again when its
/// version changes (only the dirty rows when a single partial apply happened since). A picture of the asset
/// library gives up its CPU pixels once uploaded and its GPU copy goes when it leaves the picture cache; any other
/// texture's copy is unloaded once the texture has been collected or has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public FilterMode Filter;
        public WrapMode Wrap;
        public long LastUsedFrame;
        public required WeakReference<Texture2D> Owner;
    }

    /// <summary>Frames a texture may go undrawn before its GPU copy is released (it comes back when drawn again).</summary>
    public const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 60;

    private readonly ConditionalWeakTable<Texture2D, Entry> _byTexture = new();
    private readonly List<Entry> _entries = new();
    private long _frame;
    private Texture2D? _lastTexture;
    private Entry? _lastEntry;

    public int Count => _entries.Count;

    /// <summary>Asked for a cached picture that holds no pixels: true when it is being drawn again in the background.</summary>
    public Func<Texture2D, bool>? DrawAgain { get; set; }
    public bool Holds(Texture2D texture) => _byTexture.TryGetValue(texture, out _);
    /// <summary>Whether the engine texture still holds CPU pixels beside its GPU copy.</summary>
    public static bool KeepsCpuPixels(Texture2D texture) => texture.HasPixels;
    public long Frame => _frame;
    public int FullUploads { get; private set; }
    public int PartialUploads { get; private set; }
    public int RowsUploaded { get; private set; }

    /// <summary>The GPU texture id for drawing <paramref name="texture"/> this frame, uploading what changed.</summary>
    public uint Resolve(Texture2D texture)
    {
        texture.LastDrawnFrame = _frame;
        Entry entry;
        if (ReferenceEquals(texture, _lastTexture) && _lastEntry != null) entry = _lastEntry;
        else
        {
            if (!_byTexture.TryGetValue(texture, out var found))
            {
                // A picture still being drawn is left out of this frame rather than waited for; so is one that
                // left the picture cache, while it is drawn again.
                if (texture.Pending) return 0;
                if (texture.IsCachedPicture && !texture.HasPixels && DrawAgain?.Invoke(texture) == true) return 0;
                found = Add(texture);
            }
            entry = found;
            _lastTexture = texture;
            _lastEntry = entry;
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != texture.Version) Refresh(texture, entry);
        if (entry.Filter != texture.FilterMode || entry.Wrap != texture.WrapMode) ApplySampling(texture, entry);
        return entry.Gpu.Id;
    }

    /// <summary>Uploads a texture ahead of its first draw; false when it is already on the GPU or not ready.</summary>
    public bool Preload(Texture2D texture)
    {
        if (texture.Pending || _byTexture.TryGetValue(texture, out _)) return false;
        Add(texture);
        return true;
    }

    /// <summary>Releases a texture's GPU copy now (its picture left the cache).</summary>
    public void Release(Texture2D texture)
    {
        if (!_byTexture.TryGetValue(texture, out var entry)) return;
        RL.UnloadTexture(entry.Gpu);
        _byTexture.Remove(texture);
        _entries.Remove(entry);
        if (ReferenceEquals(entry, _lastEntry)) { _lastEntry = null; _lastTexture = null; }
    }

    private Entry Add(Texture2D texture)
    {
        var entry = Upload(texture);
        _byTexture.Add(texture, entry);
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Ends a frame; now and then releases the GPU copies nobody draws any more.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            bool alive = e.Owner.TryGetTarget(out var owner);
            // A cached picture holds no CPU pixels to come back from: the picture cache releases it instead.
            if (alive && (owner!.IsCachedPicture || _frame - e.LastUsedFrame < EvictAfterFrames)) continue;
            RL.UnloadTexture(e.Gpu);
            if (alive) _byTexture.Remove(owner!);
            _entries.RemoveAt(i);
            if (ReferenceEquals(e, _lastEntry)) { _lastEntry = null; _lastTexture = null; }
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
        _byTexture.Clear();
        _lastEntry = null;
        _lastTexture = null;
    }

    private Entry Upload(Texture2D texture)
    {
        RlTexture gpu;
        fixed (byte* p = texture.PixelsForUpload())
        {
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        FullUploads++;
        texture.Uploaded();
        var entry = new Entry { Gpu = gpu, Version = texture.Version, Owner = new WeakReference<Texture2D>(texture) };
        ApplySampling(texture, entry);
        return entry;
    }

    private void Refresh(Texture2D texture, Entry entry)
    {
        var (first, count) = texture.DirtyRows;
        // The dirty rows describe the last apply only; after several applies the whole picture may have changed.
        bool single = texture.Version == entry.Version + 1;
        fixed (byte* p = texture.PixelsForUpload())
        {
            if (single && count < texture.Height)
            {
                if (count > 0)
                {
                    var rows = new Rectangle(0, first, texture.Width, count);
                    RL.UpdateTextureRec(entry.Gpu, rows, p + (long)first * texture.Width * 4);
                    PartialUploads++;
                    RowsUploaded += count;
                }
            }
            else
            {
                RL.UpdateTexture(entry.Gpu, p);
                FullUploads++;
                RowsUploaded += texture.Height;
            }
        }
        texture.Uploaded();
        entry.Version = texture.Version;
    }

    private static void ApplySampling(Texture2D texture, Entry entry)
    {
        RL.SetTextureFilter(entry.Gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(entry.Gpu, texture.WrapMode == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Filter = texture.FilterMode;
        entry.Wrap = texture.WrapMode;
    }
}
