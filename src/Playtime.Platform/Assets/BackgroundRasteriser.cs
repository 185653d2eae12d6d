using System.Collections.Concurrent;

namespace Playtime.Platform.Assets;

/// <summary>
/// Draws pictures on worker threads, several at once, each on a canvas of its own, into native buffers. Finished
/// pictures wait in a queue until the main thread takes them: textures are only ever touched there.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Lives as long as the run's asset library; its semaphores never hand out a wait handle, so they hold nothing to release.")]
internal sealed class BackgroundRasteriser
{
    private readonly IMeasuredPictureSource _source;
    private readonly SemaphoreSlim _slots;
    private readonly ConcurrentQueue<PictureEntry> _finished = new();
    private readonly SemaphoreSlim _finishedSignal = new(0);

    public BackgroundRasteriser(IMeasuredPictureSource source, int parallel)
    {
        _source = source;
        _slots = new SemaphoreSlim(Math.Max(1, parallel));
    }

    /// <summary>Pictures a machine of this size draws at once: most cores, but few enough to bound the scratch memory.</summary>
    public static int DefaultParallelism => Math.Clamp(Environment.ProcessorCount - 1, 1, 6);

    public void Start(PictureEntry entry)
    {
        entry.Done = new ManualResetEventSlim(false);
        _ = Task.Run(() => RunAsync(entry));
    }

    public bool TryTakeFinished(out PictureEntry entry) => _finished.TryDequeue(out entry!);

    /// <summary>Waits up to <paramref name="milliseconds"/> for a picture to finish.</summary>
    public void WaitForFinished(int milliseconds) => _finishedSignal.Wait(milliseconds);

    private async Task RunAsync(PictureEntry entry)
    {
        await _slots.WaitAsync().ConfigureAwait(false);
        try
        {
            Draw(entry);
        }
        finally
        {
            _slots.Release();
            _finished.Enqueue(entry);
            entry.Done!.Set();
            _finishedSignal.Release();
        }
    }

    private void Draw(PictureEntry entry)
    {
        PixelBuffer? buffer = null;
        try
        {
            buffer = new PixelBuffer(entry.Size.ByteCount);
            if (_source.Rasterise(entry.Path, entry.Size, buffer.Span, out var error))
            {
                entry.Opaque = Rendering.Texture2D.AllOpaque(buffer.Span);
                entry.ContentUv = Rendering.Texture2D.ContentOf(buffer.Span, entry.Size.Width, entry.Size.Height);
                entry.Result = buffer;
                buffer = null;
            }
            else entry.Error = error ?? "the picture could not be drawn";
        }
        catch (Exception e)
        {
            entry.Error = e.Message;
        }
        finally
        {
            buffer?.Dispose();
        }
    }
}
