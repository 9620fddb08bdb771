using System.Runtime.InteropServices;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// Pixels ready for the GPU: RGBA, 8 bits a channel, not premultiplied, rows top to bottom. Pixels read
/// from the cache live in native memory, freed on dispose, so an uploaded sprite leaves no large
/// array behind for the collector; rasterised pixels are a managed array.
/// </summary>
internal sealed unsafe class RasterImage : IDisposable
{
    private readonly byte[]? managed;
    private byte* native;

    public RasterImage(int width, int height, byte[] pixels, bool rasterised = true)
    {
        if (pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        managed = pixels;
        Rasterised = rasterised;
    }

    private RasterImage(int width, int height, bool rasterised)
    {
        Width = width;
        Height = height;
        Rasterised = rasterised;
        native = (byte*)NativeMemory.Alloc((nuint)ByteCount);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Drawn from the SVG just now (or a placeholder), rather than read from the cache.</summary>
    public bool Rasterised { get; }

    public int ByteCount => Width * Height * 4;

    public Span<byte> Pixels
    {
        get
        {
            ObjectDisposedException.ThrowIf(managed is null && native is null, this);
            return managed ?? new Span<byte>(native, ByteCount);
        }
    }

    /// <summary>An image whose pixels are still to be filled in, in native memory.</summary>
    public static RasterImage Allocate(int width, int height, bool rasterised) => new(width, height, rasterised);

    public void Dispose()
    {
        if (native is not null)
        {
            NativeMemory.Free(native);
            native = null;
        }
    }
}
