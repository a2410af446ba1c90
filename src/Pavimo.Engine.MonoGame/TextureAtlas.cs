using Microsoft.Xna.Framework.Graphics;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Small textures share large pages, packed in shelves, so a frame's sprites go out in one draw call
/// instead of one per change of texture: under software OpenGL each call costs more than the pixels of
/// a tile layer. Each texture is framed by a copy of its edge texels, so linear filtering at its edge
/// reads what a clamped texture of its own would.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    /// <summary>A power of two, so texel coordinates on the page are exact in floating point.</summary>
    public const int PageSize = 1024;

    /// <summary>Larger textures keep a texture of their own.</summary>
    public const int MaxSide = 256;

    readonly GraphicsDevice device;
    readonly List<Texture2D> pages = new();
    int shelfX, shelfY, shelfHeight;
    byte[] framed = [];

    public TextureAtlas(GraphicsDevice device) => this.device = device;

    public int PageCount => pages.Count;

    /// <summary>
    /// Puts premultiplied RGBA pixels on a page; returns the page and where the texture's first texel
    /// lies on it, or false when it is too large to share one.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> rgba, int width, int height, out Texture2D page, out int x, out int y)
    {
        page = null!;
        x = y = 0;
        if (width > MaxSide || height > MaxSide || width <= 0 || height <= 0) return false;
        int w = width + 2, h = height + 2;
        if (pages.Count == 0) NewPage();
        if (shelfX + w > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > PageSize) NewPage();
        page = pages[^1];
        x = shelfX + 1;
        y = shelfY + 1;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        int length = w * h * 4;
        if (framed.Length < length) framed = new byte[length];
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(row - 1, 0, height - 1);
            var src = rgba.Slice(sy * width * 4, width * 4);
            var dst = framed.AsSpan(row * w * 4, w * 4);
            src.CopyTo(dst[4..]);
            src[..4].CopyTo(dst[..4]);
            src[^4..].CopyTo(dst[^4..]);
        }
        page.SetData(0, new XRect(x - 1, y - 1, w, h), framed, 0, length);
        return true;
    }

    void NewPage()
    {
        pages.Add(new Texture2D(device, PageSize, PageSize));
        shelfX = shelfY = shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Dispose();
        pages.Clear();
    }
}
