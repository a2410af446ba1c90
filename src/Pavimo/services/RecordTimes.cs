using System.Globalization;

namespace Pavimo.Services;

/// <summary>How the records write times: a clear in minutes, seconds and tenths, the time played in whole seconds.</summary>
public static class RecordTimes
{
    /// <summary>"0:42.3", "3:07.5": tenths are cut, not rounded, as a stopwatch shows them.</summary>
    public static string Clear(double seconds)
    {
        long tenths = (long)Math.Floor(Math.Max(0, seconds) * 10 + 1e-6);
        var inv = CultureInfo.InvariantCulture;
        return (tenths / 600).ToString(inv) + ":" + (tenths % 600 / 10).ToString("00", inv) + "." + (tenths % 10).ToString(inv);
    }

    /// <summary>"0:45", "12:03", "2:05:09".</summary>
    public static string Played(double seconds)
    {
        long whole = (long)Math.Floor(Math.Max(0, seconds));
        long h = whole / 3600, m = whole / 60 % 60, s = whole % 60;
        var inv = CultureInfo.InvariantCulture;
        return h > 0
            ? h.ToString(inv) + ":" + m.ToString("00", inv) + ":" + s.ToString("00", inv)
            : m.ToString(inv) + ":" + s.ToString("00", inv);
    }
}
