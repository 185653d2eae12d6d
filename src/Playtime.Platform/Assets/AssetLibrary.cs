using System.Globalization;
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Assets;

/// <summary>
/// Sprites by path under assets/art, rasterised at the window's resolution. One picture cache serves the whole run,
/// keyed by picture and raster size, within a budget of pixel bytes (see <see cref="PictureCache"/>). A missing or
/// broken picture becomes a magenta placeholder and one error line.
/// </summary>
/// <remarks>
/// Without a window every picture is drawn when it is asked for, on the caller's thread, so tests and scripts see
/// exactly what the scene builders asked for. A window switches on <see cref="RasteriseInBackground"/>: sprites are
/// handed out at once with their sizes read from the files, their pixels are drawn on worker threads, and the
/// window holds the new scene back until the pictures it asked for in its first steps are ready.
/// </remarks>
public sealed class AssetLibrary
{
    /// <summary>Camera half-height the art is designed for: 100 picture pixels a world unit fill a 1080-pixel screen.</summary>
    public const float DesignCameraSize = 5.4f;

    /// <summary>Updates a new window size must hold before the shown pictures are drawn again at it (a dragged edge).</summary>
    private const int ResizeSettleUpdates = 10;

    private readonly GameHost _host;
    private readonly IPictureSource _pictures;
    private readonly IMeasuredPictureSource? _measured;
    private readonly PictureCache _cache = new();
    private readonly Dictionary<(string Name, Vector2? Pivot, Vector4 Border, float Magnify), Rendering.Sprite> _sprites = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, PictureEntry> _entryOfTexture = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, float Scale), (PictureSize? Size, string? Error)> _sizes = new();
    private readonly ScenePictureLists _lists = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Queue<Texture2D> _toUpload = new();
    private readonly List<(Rendering.Sprite Sprite, PictureEntry Entry)> _swaps = new();
    private BackgroundRasteriser? _background;
    private int _generation;
    private int _startedGeneration = -1;
    private long _sceneOpenedStep;
    private int _blocking;
    private bool _evictWhenSettled;
    private long _settledFrame = -1;
    private long _frame;
    private float _shownScale;
    private float _pendingScale;
    private int _pendingScaleUpdates;

    internal AssetLibrary(GameHost host, IPictureSource pictures, string? root)
    {
        _host = host;
        _pictures = pictures;
        _measured = pictures as IMeasuredPictureSource;
        Root = root ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public string Root { get; }
    public string ArtRoot => Path.Combine(Root, "art");

    /// <summary>Raster scale: screen pixels a design pixel at the design camera size.</summary>
    public float RasterScale => Math.Clamp(_host.Screen.Height / (2f * DesignCameraSize * Rendering.Sprite.PixelsPerUnit), 0.25f, 2f);

    /// <summary>Pixel bytes the cache keeps before it releases pictures nobody uses (96 MB unless set).</summary>
    public long BudgetBytes
    {
        get => _cache.BudgetBytes;
        set => _cache.BudgetBytes = Math.Max(0, value);
    }

    /// <summary>Pixel bytes of the pictures in the cache, wherever their pixels are (CPU, GPU, being drawn).</summary>
    public long CachedBytes => _cache.Bytes;
    public int CachedPictures => _cache.Count;

    /// <summary>Pictures drawn so far in this run (a revisit served by the cache draws none).</summary>
    public int Rasterisations { get; private set; }

    /// <summary>Whether pictures are drawn on worker threads (a window) rather than when they are asked for.</summary>
    public bool BackgroundRasterising => _background != null;

    /// <summary>Pictures the current scene waits for before it is shown.</summary>
    public bool IsPreparingScene => _blocking > 0;

    /// <summary>Raised on the main thread when a picture leaves the cache, so its GPU copy goes at once.</summary>
    internal event Action<Texture2D>? PictureReleased;

    /// <summary>Raised after the cache has released pictures to keep to its budget (the window gives the memory back).</summary>
    internal event Action? PicturesReleased;

    /// <summary>Draws pictures on worker threads from now on (only with a source that can measure them).</summary>
    public void RasteriseInBackground(int parallel = 0)
    {
        if (_measured == null || _background != null) return;
        _background = new BackgroundRasteriser(_measured, parallel > 0 ? parallel : BackgroundRasteriser.DefaultParallelism);
        _shownScale = _pendingScale = RasterScale;
        float scale = RasterScale;
        _ = Task.Run(() => MeasureAllPictures(scale));
    }

    /// <summary>
    /// Reads the size of every picture of the art folder on a worker thread, so that a scene opened for the first
    /// time finds its sprites' sizes known instead of reading each file while it is built.
    /// </summary>
    private void MeasureAllPictures(float scale)
    {
        try
        {
            if (!Directory.Exists(ArtRoot)) return;
            foreach (var file in Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(ArtRoot, file);
                var name = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
                _sizes.GetOrAdd((name, scale), _ => (_measured!.Measure(file, scale, out var error), error));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The sizes are then read when the pictures are asked for, as without this head start.
        }
    }

    /// <summary>
    /// The sprite of "folder/name" (without extension) under the art folder. <paramref name="magnify"/> rasterises it
    /// that many times finer, for a picture shown larger than its design size (it keeps its design size).
    /// </summary>
    public Rendering.Sprite Sprite(string name, Vector2? pivot = null, Vector4 border = default, float magnify = 1f)
    {
        magnify = float.IsFinite(magnify) ? Math.Clamp(magnify, 1f, 8f) : 1f;
        var entry = Picture(name, RasterScale * magnify, forScene: true);
        var key = (name, pivot, border, magnify);
        if (_sprites.TryGetValue(key, out var sprite))
        {
            if (!ReferenceEquals(sprite.Texture, entry.Texture)) sprite.Texture = entry.Texture;
            sprite.IsPlaceholder = entry.IsPlaceholder;
            return sprite;
        }
        var design = entry.IsPlaceholder ? new Vector2(100, 100) : new Vector2(entry.Size.DesignWidth, entry.Size.DesignHeight);
        sprite = new Rendering.Sprite(name, entry.Texture, design, pivot, border) { IsPlaceholder = entry.IsPlaceholder };
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Every sprite of a folder under the art folder, in name order.</summary>
    public Rendering.Sprite[] LoadAll(string folder)
    {
        var dir = Path.Combine(ArtRoot, folder);
        if (!Directory.Exists(dir))
        {
            _host.Log.Error($"Picture folder {folder} not found");
            return Array.Empty<Rendering.Sprite>();
        }
        return Directory.GetFiles(dir, "*.svg").Order(StringComparer.Ordinal)
            .Select(f => Sprite(folder + "/" + Path.GetFileNameWithoutExtension(f))).ToArray();
    }

    /// <summary>
    /// Starts drawing, in the background, the pictures the scene asked for the last time it was open in this run,
    /// so that it opens without waiting (the loading screen calls this for the scene it will open). Without a
    /// window nothing is fetched ahead: the scene draws its pictures when it opens, as it asks for them.
    /// </summary>
    public void Prefetch(string sceneNumberOrName)
    {
        var scene = _host.Scenes.Table.Resolve(sceneNumberOrName);
        if (scene == null || _background == null || !_lists.TryGet(scene.Name, out var names)) return;
        foreach (var (name, magnify) in names)
            if (TryStart(name, magnify, forScene: false) is { } entry) entry.KeepUntilGeneration = _generation + 1;
    }

    public void Prefetch(int sceneNumber) => Prefetch(sceneNumber.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Once a frame, on the main thread (a window): takes the pictures finished in the background, follows a new
    /// window size once it has settled, and keeps the cache within its budget once the scene is ready.
    /// </summary>
    public void Update(long frame)
    {
        _frame = frame;
        TakeFinished();
        FollowRasterScale();
        // Once the scene is ready and a frame of its own has been drawn, what only the held frames of the old
        // scene showed is no longer on screen.
        if (_evictWhenSettled && _blocking == 0)
        {
            if (_settledFrame < 0) _settledFrame = frame;
            else if (frame >= _settledFrame + 2)
            {
                _evictWhenSettled = false;
                _settledFrame = -1;
                Evict();
                _lists.SaveIfChanged(_host.Log);
            }
        }
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for background pictures, then takes those finished.</summary>
    public void WaitForPictures(int milliseconds)
    {
        if (_background == null) return;
        _background.WaitForFinished(milliseconds);
        TakeFinished();
    }

    /// <summary>
    /// Shows the scene without waiting any longer for the pictures it asked for (a machine far too slow, a picture
    /// that never comes): they appear as they are drawn. One warning line names how many were still missing.
    /// </summary>
    public void StopWaitingForPictures()
    {
        if (_blocking == 0) return;
        _host.Log.Warning($"The scene is shown before {_blocking} of its pictures are ready");
        foreach (var e in _cache.Entries) e.Blocking = false;
        _blocking = 0;
    }

    /// <summary>
    /// A picture that left the cache is to be drawn on screen again (a run-wide panel held on to it): it is drawn
    /// again in the background and left out until then, instead of holding the frame. False when it is not such a
    /// picture.
    /// </summary>
    internal bool DrawAgainInBackground(Texture2D texture)
    {
        if (_background == null || !_entryOfTexture.TryGetValue(texture, out var entry) || !entry.Released || entry.Pending) return false;
        _cache.Add(entry);
        entry.Generation = _generation;
        entry.Pending = true;
        texture.Pending = true;
        Rasterisations++;
        _background.Start(entry);
        return true;
    }

    /// <summary>Whether pictures drawn in the background wait for their upload.</summary>
    internal bool HasUploadsWaiting => _toUpload.Count > 0;

    /// <summary>A picture drawn in the background and not yet uploaded, for the window to send ahead of its first draw.</summary>
    internal bool TryTakeUpload(out Texture2D texture)
    {
        while (_toUpload.TryDequeue(out texture!))
            if (texture.HasPixels) return true;
        return false;
    }

    /// <summary>Before a new scene is built: its requests belong to a new generation, and its first steps are waited for.</summary>
    internal void OnSceneChanged()
    {
        _generation++;
        _sceneOpenedStep = _host.Clock.StepIndex;
    }

    /// <summary>After the new scene is built: the cache gives back what is over budget (in a window, once the scene is ready).</summary>
    internal void OnSceneOpened()
    {
        if (_background != null)
        {
            _evictWhenSettled = true;
            _settledFrame = -1;
        }
        else Evict();
    }

    /// <summary>The scene is being built or runs its first step: the pictures it asks for now are waited for.</summary>
    private bool SceneIsStarting => _host.Clock.StepIndex - _sceneOpenedStep <= 1;

    private void Block(PictureEntry entry)
    {
        entry.Blocking = true;
        _blocking++;
    }

    private bool InUse(PictureEntry e) =>
        e.Generation == _generation || e.KeepUntilGeneration >= _generation
        || (e.Texture.LastDrawnFrame >= 0 && e.Texture.LastDrawnFrame >= _frame - 1);

    private void Evict()
    {
        int before = _cache.Count;
        _cache.EvictToBudget(InUse, Release);
        if (_cache.Count < before) PicturesReleased?.Invoke();
    }

    private void Release(PictureEntry entry)
    {
        entry.Texture.DropPixels();
        PictureReleased?.Invoke(entry.Texture);
    }

    /// <summary>
    /// At a scene's first request for a picture, the pictures it asked for the last time it was open are all started
    /// in the background: a builder that reads its pictures one after the other then waits for them side by side.
    /// </summary>
    private void StartScenePictures(HashSet<(string Name, float Magnify)> list)
    {
        if (_background == null) return;
        _startedGeneration = _generation;
        foreach (var (name, magnify) in list.ToArray()) TryStart(name, magnify, forScene: true);
    }

    /// <summary>
    /// A picture of a list started ahead of its request; a picture the art no longer has (a list from an older
    /// version) is passed over without an error line, since nothing asked for it.
    /// </summary>
    private PictureEntry? TryStart(string name, float magnify, bool forScene)
    {
        float scale = RasterScale * magnify;
        if (!_sizes.TryGetValue((name, scale), out var measured))
        {
            measured = (_measured!.Measure(Path.Combine(ArtRoot, name + ".svg"), scale, out var why), why);
            _sizes[(name, scale)] = measured;
        }
        return measured.Size == null ? null : Picture(name, scale, forScene);
    }

    /// <summary>
    /// Keeps the lists of each scene's pictures in <paramref name="file"/> from run to run, so that the loading
    /// screen fetches even a scene's first visit of a run ahead (a window calls this with a file beside the saved
    /// progress; without it the lists last for the run).
    /// </summary>
    public void KeepScenePictureListsIn(string file) => _lists.KeepIn(file, _host.Log);

    public string ScenePictureListsFileName => ScenePictureLists.FileName;

    /// <summary>The cache entry of a picture at a scale, made (and drawn, or started in the background) when missing.</summary>
    private PictureEntry Picture(string name, float scale, bool forScene)
    {
        var path = Path.Combine(ArtRoot, name + ".svg");
        string key;
        PictureSize? size = null;
        string? error = null;
        if (_measured != null)
        {
            if (!_sizes.TryGetValue((name, scale), out var measured))
            {
                measured = (_measured.Measure(path, scale, out var why), why);
                _sizes[(name, scale)] = measured;
            }
            (size, error) = measured;
            key = size is { } s ? $"{name}@{s.Width}x{s.Height}" : name + "@missing";
        }
        else key = name + "@" + scale.ToString("R", CultureInfo.InvariantCulture);

        if (forScene)
        {
            var scene = _host.Scenes.ActiveSceneName;
            bool fresh = _lists.Add(scene, name, scale / RasterScale, out var list);
            if (!fresh && _startedGeneration != _generation) StartScenePictures(list);
            _startedGeneration = _generation;
        }

        if (!_cache.TryGet(key, out var entry))
        {
            entry = _measured != null ? MeasuredEntry(name, path, key, scale, size, error, forScene) : LoadedEntry(name, path, key, scale);
            _cache.Add(entry);
            _entryOfTexture.AddOrUpdate(entry.Texture, entry);
        }
        else _cache.Touch(entry);
        if (forScene)
        {
            entry.Generation = _generation;
            if (entry.Pending && !entry.Blocking && SceneIsStarting) Block(entry);
        }
        return entry;
    }

    private PictureEntry MeasuredEntry(string name, string path, string key, float scale, PictureSize? size, string? error, bool forScene)
    {
        if (size is not { } s) return PlaceholderEntry(name, path, key, scale, error);
        var entry = new PictureEntry(name, path, key, scale, s);
        entry.Texture = new Texture2D(s.Width, s.Height, PixelsFor) { Name = name };
        entry.Texture.Apply();
        if (_background != null)
        {
            entry.Pending = true;
            entry.Texture.Pending = true;
            if (forScene && SceneIsStarting) Block(entry);
            Rasterisations++;
            _background.Start(entry);
            return entry;
        }
        var pixels = new byte[s.ByteCount];
        Rasterisations++;
        if (!_measured!.Rasterise(path, s, pixels, out var why)) return PlaceholderEntry(name, path, key, scale, why);
        entry.Texture.SetPixels(pixels);
        return entry;
    }

    private PictureEntry LoadedEntry(string name, string path, string key, float scale)
    {
        Rasterisations++;
        var picture = _pictures.Load(path, scale, out var error);
        if (picture == null) return PlaceholderEntry(name, path, key, scale, error);
        var entry = new PictureEntry(name, path, key, scale, new PictureSize(picture.Width, picture.Height, picture.DesignWidth, picture.DesignHeight));
        entry.Texture = new Texture2D(picture.Width, picture.Height, PixelsFor) { Name = name };
        entry.Texture.SetPixels(picture.Rgba);
        entry.Texture.Apply();
        return entry;
    }

    private PictureEntry PlaceholderEntry(string name, string path, string key, float scale, string? error)
    {
        ReportMissing(name, error);
        var placeholder = PlaceholderPictureSource.Placeholder(64, 64);
        var entry = new PictureEntry(name, path, key, scale, new PictureSize(64, 64, 100, 100)) { IsPlaceholder = true };
        entry.Texture = new Texture2D(64, 64, placeholder.Rgba) { Name = name };
        entry.Texture.Apply();
        return entry;
    }

    private void ReportMissing(string name, string? error)
    {
        if (_reported.Add(name)) _host.Log.Error($"Picture {name} could not be loaded: {error ?? "missing"}");
    }

    /// <summary>
    /// The pixels of a picture texture that holds none: waits for its background drawing, or draws it again when
    /// it had left the cache or given its pixels to the window (code reading a picture it did not read before).
    /// </summary>
    private byte[] PixelsFor(Texture2D texture)
    {
        if (!_entryOfTexture.TryGetValue(texture, out var entry)) return new byte[texture.Width * texture.Height * 4];
        if (entry.Pending)
        {
            entry.Done!.Wait();
            Finish(entry, staging: false);
            if (entry.Result is { } result)
            {
                var copy = result.Span.ToArray();
                result.Dispose();
                entry.Result = null;
                return copy;
            }
            if (entry.IsPlaceholder) return texture.Pixels;
        }
        if (entry.Released) _cache.Add(entry);
        var pixels = new byte[entry.Size.ByteCount];
        Rasterisations++;
        bool drawn = _measured != null
            ? _measured.Rasterise(entry.Path, entry.Size, pixels, out var error)
            : TryLoadAgain(entry, pixels, out error);
        if (!drawn)
        {
            ReportMissing(entry.Name, error);
            PlaceholderPictureSource.Fill(pixels);
        }
        return pixels;
    }

    private bool TryLoadAgain(PictureEntry entry, byte[] into, out string? error)
    {
        var picture = _pictures.Load(entry.Path, entry.Scale, out error);
        if (picture == null || picture.Rgba.Length != into.Length) return false;
        picture.Rgba.CopyTo(into, 0);
        return true;
    }

    private void TakeFinished()
    {
        if (_background == null) return;
        while (_background.TryTakeFinished(out var entry)) Finish(entry, staging: true);
        for (int i = _swaps.Count - 1; i >= 0; i--)
        {
            var (sprite, entry) = _swaps[i];
            if (entry.Pending) continue;
            sprite.Texture = entry.Texture;
            _swaps.RemoveAt(i);
        }
    }

    /// <summary>A background drawing has ended: its pixels go to the texture (or a placeholder's, with one error line).</summary>
    private void Finish(PictureEntry entry, bool staging)
    {
        if (!entry.Pending) return;
        entry.Pending = false;
        entry.Texture.Pending = false;
        if (entry.Blocking)
        {
            entry.Blocking = false;
            _blocking--;
        }
        if (entry.Result == null)
        {
            ReportMissing(entry.Name, entry.Error);
            var pixels = new byte[entry.Size.ByteCount];
            PlaceholderPictureSource.Fill(pixels);
            entry.Texture.SetPixels(pixels);
            entry.IsPlaceholder = true;
            return;
        }
        if (!staging) return;
        entry.Texture.IsOpaque = entry.Opaque;
        entry.Texture.ContentUv = entry.ContentUv;
        entry.Texture.SetStaging(entry.Result);
        entry.Result = null;
        _toUpload.Enqueue(entry.Texture);
    }

    /// <summary>
    /// After the window's size has settled at a new raster scale, the pictures on screen or of the current scene
    /// are drawn again at it in the background and swapped in when ready; others wait until they are asked for.
    /// </summary>
    private void FollowRasterScale()
    {
        if (_background == null) return;
        float scale = RasterScale;
        if (scale == _shownScale)
        {
            _pendingScaleUpdates = 0;
            return;
        }
        if (scale != _pendingScale)
        {
            _pendingScale = scale;
            _pendingScaleUpdates = 0;
            return;
        }
        if (++_pendingScaleUpdates < ResizeSettleUpdates) return;
        _shownScale = scale;
        _swaps.Clear();
        foreach (var (key, sprite) in _sprites)
        {
            if (!_entryOfTexture.TryGetValue(sprite.Texture, out var old) || old.IsPlaceholder || !InUse(old)) continue;
            var fresh = Picture(key.Name, scale * key.Magnify, forScene: false);
            if (ReferenceEquals(fresh, old)) continue;
            fresh.Generation = _generation;
            _swaps.Add((sprite, fresh));
        }
    }
}
