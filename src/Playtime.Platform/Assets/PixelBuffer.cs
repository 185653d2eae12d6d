using System.Runtime.InteropServices;

namespace Playtime.Platform.Assets;

/// <summary>
/// Pixels in native memory: a picture drawn for upload only never touches the managed heap, so loading a scene
/// does not grow the collector's heap by the size of its art.
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private byte* _data;

    public PixelBuffer(int length)
    {
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    ~PixelBuffer() => Free();

    public int Length { get; }

    public Span<byte> Span => _data == null ? Span<byte>.Empty : new Span<byte>(_data, Length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
