/*
 * Feeds FontFileCheck the shipped fonts and copies damaged in one chosen way, and expects null for
 * a sound file or a text naming the problem. Record finds a table's entry in the font's directory,
 * Patched and Renamed change bytes in a copy, and Collection wraps a font in a collection header.
 * The offsets used are those of the big-endian TrueType layout.
 */
using System.Buffers.Binary;
using System.Text;
using Pavimo.Engine;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Engine;

/// <summary>Each damaged font is one the native rasteriser would read outside of; the shipped faces pass.</summary>
public sealed class FontFileCheckTests
{
    static byte[] Shipped(string face) => File.ReadAllBytes(Path.Combine(RepositoryFiles.Resources, "Fonts", face + ".ttf"));

    [Theory]
    [InlineData("Regular")]
    [InlineData("Bold")]
    public void The_shipped_faces_pass_alone_and_inside_a_collection(string face)
    {
        var font = Shipped(face);
        Assert.Null(FontFileCheck.Problem(font));
        Assert.Null(FontFileCheck.Problem(Collection(font, count: 1)));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases are named here and the bytes are built
    /// inside the test.
    /// </summary>
    public enum Damage
    {
        Empty, FiveBytes, Html, CutInTables, CutInDirectory, NoTables, TablePastTheEnd, NoCmap, ShortHead,
        CollectionOfNone, CollectionPastTheEnd, CollectionOfCollection,
    }

    [Theory]
    [InlineData(Damage.Empty, "empty")]
    [InlineData(Damage.FiveBytes, "5 bytes")]
    [InlineData(Damage.Html, "does not start like")]
    [InlineData(Damage.CutInTables, "past the end")]
    [InlineData(Damage.CutInDirectory, "cut short")]
    [InlineData(Damage.NoTables, "table count")]
    [InlineData(Damage.TablePastTheEnd, "past the end")]
    [InlineData(Damage.NoCmap, "no \"cmap\"")]
    [InlineData(Damage.ShortHead, "\"head\" table is too short")]
    [InlineData(Damage.CollectionOfNone, "directory is damaged")]
    [InlineData(Damage.CollectionPastTheEnd, "past its end")]
    [InlineData(Damage.CollectionOfCollection, "does not start like")]
    public void A_damaged_font_is_refused_with_its_reason(Damage damage, string reason)
    {
        var font = Shipped("Regular");
        // A font starts with a 12-byte header, its table count at 4, followed by 16-byte records
        // holding tag, checksum, offset at 8 and length at 12. Cutting at 40 leaves one whole
        // record and part of the second; cutting at 4096 keeps the directory but loses table data.
        // The glyf offset set to the file's length puts that table wholly beyond the end. The huge
        // collection offset lies so near the top of uint that adding 21 wraps round to zero.
        var damaged = damage switch
        {
            Damage.Empty => [],
            Damage.FiveBytes => font[..5],
            Damage.Html => Encoding.ASCII.GetBytes("<html><body>404 not found</body></html>"),
            Damage.CutInTables => font[..4096],
            Damage.CutInDirectory => font[..40],
            Damage.NoTables => Patched(font, 4, 0, 2),
            Damage.TablePastTheEnd => Patched(font, Record(font, "glyf") + 8, (uint)font.Length, 4),
            Damage.NoCmap => Renamed(font, "cmap", "cmaq"),
            Damage.ShortHead => Patched(font, Record(font, "head") + 12, 20, 4),
            Damage.CollectionOfNone => Collection(font, count: 0),
            Damage.CollectionPastTheEnd => Patched(Collection(font, count: 1), 12, uint.MaxValue - 20, 4),
            _ => Collection(Collection(font, count: 1), count: 1),
        };

        var problem = FontFileCheck.Problem(damaged);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    /// <summary>Where the table record of <paramref name="tag"/> starts in the font's directory.</summary>
    static int Record(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        // Throwing here keeps a patch from landing on unrelated bytes.
        throw new InvalidOperationException($"the shipped font has no {tag} table");
    }

    /// <summary>
    /// Overwrites two bytes when the width is 2 and four otherwise, big-endian, in a clone, so the
    /// caller's array stays as it was.
    /// </summary>
    static byte[] Patched(byte[] font, int at, uint value, int width)
    {
        var copy = (byte[])font.Clone();
        if (width == 2) BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(at), (ushort)value);
        else BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    static byte[] Renamed(byte[] font, string from, string to)
    {
        var copy = (byte[])font.Clone();
        // The new tag must also have four letters: a longer one would run into the checksum behind
        // it.
        Encoding.ASCII.GetBytes(to).CopyTo(copy, Record(font, from));
        return copy;
    }

    /// <summary>A "ttcf" collection header in front of the font. Its table offsets count from the file's start,
    /// so they are moved by the header's size.</summary>
    static byte[] Collection(byte[] font, uint count)
    {
        // Tag, version, count and a single font offset, four bytes each. A count of 0 still leaves
        // the offset and the font in place, so the count alone is wrong.
        const int header = 16;
        var file = new byte[header + font.Length];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), count);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), header);
        font.CopyTo(file, header);
        // An inner collection has its version number at offset 4, not a table count, so there are
        // no records to move.
        if (Encoding.ASCII.GetString(font, 0, 4) != "ttcf")
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                // The offset field of record i in the new file: 36 for the first, 52 for the
                // second. A table that was at 300 is now at 316.
                var at = header + 12 + 16 * i + 8;
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at)) + header);
            }
        }
        return file;
    }
}
