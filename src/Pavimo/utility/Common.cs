using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Pavimo.Engine;

namespace Velnor;

/// <summary>Small stateless helpers: URL escaping, MD5 text, file counts, layers, squared distances, links.</summary>
public static class Common
{
    /// <summary>Form escaping with spaces as "%20", which mail clients read where they would keep a "+".</summary>
    public static string EscapeURL(string url) => UrlEscaping.FormEscape(url).Replace("+", "%20");

    /// <summary>The MD5 digest of the text's ASCII bytes as 32 upper-case hex digits; empty for no text.</summary>
    public static string CreateMD5(string? input)
    {
        if (string.IsNullOrEmpty(input)) return "";
        byte[] bytes = Encoding.ASCII.GetBytes(input);
        using var md5 = MD5.Create();
        byte[] hash = md5.ComputeHash(bytes);
        var sb = new StringBuilder(hash.Length * 2);
        foreach (byte b in hash) sb.Append(b.ToString("X2"));
        return sb.ToString();
    }

    /// <summary>Files directly in <paramref name="dir"/> whose extension contains <paramref name="ext"/>, case-sensitive.</summary>
    public static int GetFileCount(string dir, string ext)
    {
        int count = 0;
        foreach (var file in new DirectoryInfo(dir).GetFiles())
            if (file.Extension.Contains(ext, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Sets the layer of an object and of everything below it, parents before children.</summary>
    public static void SetLayerRecursively(Transform target, int layer)
    {
        target.SceneObject.Layer = layer;
        for (int i = 0; i < target.ChildCount; i++) SetLayerRecursively(target.GetChild(i), layer);
    }

    /// <summary>The squared distance: callers only compare, so the root is never taken.</summary>
    public static float Distance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z;
        return (dx * dx + dy * dy) + dz * dz;
    }

    /// <summary>The squared distance of two screen or board points.</summary>
    public static float Distance(Vector2 a, Vector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public static void OpenUrl(string url) => World.Current?.Platform.OpenUrl(url);
}
