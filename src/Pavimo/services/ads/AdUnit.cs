using Pavimo.Engine;
using Pavimo.Services;

namespace Velnor;

/// <summary>What every ad unit wrapper has: its name, the request it loads with, and the events every kind reports by that name.</summary>
public abstract class AdUnit
{
    public string Name = "Default";
    protected readonly AdRequest adRequest = new();

    public event Action<string>? OnLoaded;
    public event Action<string, string, long>? OnPaid;

    /// <param name="announce">The log line's opening; the unit's name ends it.</param>
    protected AdUnit(string name, string announce)
    {
        Log.Write(announce + name);
        Name = name;
    }

    protected void RaiseLoaded() => OnLoaded?.Invoke(Name);

    protected void RaisePaid(AdValue value) => OnPaid?.Invoke(Name, value.CurrencyCode, value.Value);
}
