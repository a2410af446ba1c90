using Pavimo.Engine;

namespace Velnor.Save;

/// <summary>
/// Typed reads and writes on the world's key-value store. Every write is flushed at once so that a value
/// survives a crash right after it was set; booleans are kept as the integers 1 and 0.
/// </summary>
public static class SaveData
{
    // The store belongs to the world; reading or writing it with none running is a fault of the caller.
    static KeyValueStore Store => World.Required.Store;

    public static int GetInt(string key, int defaultvalue) => Store.GetInt(key, defaultvalue);

    public static int SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
        return Store.GetInt(key, value);
    }

    /// <summary>Only a stored 1 reads as true; any other integer reads as false.</summary>
    public static bool GetBool(string key, bool defaultvalue) => Store.GetInt(key, defaultvalue ? 1 : 0) == 1;

    public static bool SetBool(string key, bool value)
    {
        int stored = value ? 1 : 0;
        Store.SetInt(key, stored);
        Store.Flush();
        return Store.GetInt(key, stored) == 1;
    }

    public static float GetFloat(string key, float defaultvalue) => Store.GetFloat(key, defaultvalue);

    public static float SetFloat(string key, float value)
    {
        Store.SetFloat(key, value);
        Store.Flush();
        return Store.GetFloat(key, value);
    }

    public static string GetString(string key, string defaultvalue) => Store.GetString(key, defaultvalue);

    public static string SetString(string key, string value)
    {
        Store.SetString(key, value);
        Store.Flush();
        return Store.GetString(key, value);
    }
}
