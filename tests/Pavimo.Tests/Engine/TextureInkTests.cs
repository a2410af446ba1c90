using Pavimo.Engine.MonoGame;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Pavimo.Tests.Engine;

/// <summary>
/// A sprite is drawn only over the part of its texture with ink, grown by the texel linear filtering
/// reaches: cut tighter, the soft edge of a scaled sprite would lose its last shade.
/// </summary>
public sealed class TextureInkTests
{
    /// <summary>An 8 x 6 texture, transparent but for the texels listed (x, y, alpha).</summary>
    static byte[] Texture(params (int X, int Y, byte A)[] inked)
    {
        var rgba = new byte[8 * 6 * 4];
        foreach (var (x, y, a) in inked) rgba[(y * 8 + x) * 4 + 3] = a;
        return rgba;
    }

    public static TheoryData<string, byte[], XRect> Cases => new()
    {
        { "one texel inside", Texture((3, 2, 255)), new XRect(2, 1, 3, 3) },
        { "a faint texel counts", Texture((3, 2, 1)), new XRect(2, 1, 3, 3) },
        { "two apart", Texture((1, 1, 40), (5, 3, 255)), new XRect(0, 0, 7, 5) },
        { "at the corners, kept inside the texture", Texture((0, 0, 9), (7, 5, 9)), new XRect(0, 0, 8, 6) },
        { "on the right edge", Texture((7, 2, 200)), new XRect(6, 1, 2, 3) },
        { "nothing", Texture(), XRect.Empty },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ink_holds_every_texel_with_alpha_and_one_around(string texture, byte[] rgba, XRect ink)
    {
        Assert.True(rgba.Length > 0, texture);
        Assert.Equal(ink, UploadedTexture.InkOf(rgba, 8, 6));
    }
}
