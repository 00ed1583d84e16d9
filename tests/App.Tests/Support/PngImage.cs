/*
 * Decodes an image file through Raylib, converts it to four bytes per pixel and copies the pixels
 * into a managed array, so the native image is freed before the caller sees the result.
 */
using Raylib_cs;

namespace App.Tests.Support;

/// <summary>A screenshot read back as 8-bit RGBA pixels, decoded by Raylib's own image loader.</summary>
public sealed class PngImage
{
    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), counted from the top-left corner.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows follow one another without padding: in an image 540 wide, (2, 1) starts at byte
            // (540 + 2) * 4 = 2168. An x of Width or more lands in a later row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static unsafe PngImage Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"No image at {path}.", path);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} is not an image Raylib can read.");
        try
        {
            // Must precede the copy, whose length counts four bytes for each pixel.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new PngImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
