using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>Reads and writes arrays stored under an "items" key.</summary>
public static class JSONHelper
{
    public sealed class Wrapper<T>
    {
        public T[]? items;
    }

    /// <summary>The entries of a wrapped array; none when the text is not valid JSON.</summary>
    public static T[]? FromJson<T>(string json, string source = "JSON text") =>
        JsonRecords.Read<Wrapper<T>>(json, source)?.items;

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonRecords.Write(new Wrapper<T> { items = array }, prettyPrint);
}
