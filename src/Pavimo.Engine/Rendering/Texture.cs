namespace Pavimo.Engine;

/// <summary>
/// Pixels made at run time or read from a file: RGBA bytes, straight (not premultiplied) alpha.
/// The graphics backend uploads them on first use and keeps its copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException("Pixel data does not match the size.");
    public string Name { get; init; } = "";
    public object? BackendHandle { get; set; }
}
