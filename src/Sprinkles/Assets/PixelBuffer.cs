using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Pixels in native memory, given back to the system the moment they are on the GPU. As managed arrays, a
/// scene's pictures stayed committed in the collector's large-object heap until it next ran, which a steady
/// frame never makes it do: some 30 MB for as long as a scene was shown. Safe to dispose more than once.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private nint _data;

    public PixelBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _data = (nint)NativeMemory.Alloc((nuint)Math.Max(1, length));
    }

    public int Length { get; }

    public Span<byte> Span => new((void*)Live, Length);

    /// <summary>For handing to native code while this buffer is alive.</summary>
    public byte* Pointer => (byte*)Live;

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // One that was dropped without being disposed (a scene discarded before it came in) is freed by the collector.
    ~PixelBuffer() => Free();

    private nint Live => _data != 0 ? _data : throw new ObjectDisposedException(nameof(PixelBuffer));

    private void Free()
    {
        nint data = Interlocked.Exchange(ref _data, 0);
        if (data != 0)
        {
            NativeMemory.Free((void*)data);
        }
    }
}
