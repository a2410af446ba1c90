using System.Reflection;
using System.Runtime.InteropServices;

namespace Velnor;

/// <summary>The version the build stamped into the game, for players and bug reports.</summary>
public static class AppVersion
{
    static readonly string Informational =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number alone, as players see it.</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The number with the short source revision the build came from, where the build knew it.</summary>
    public static string Full { get; } = Informational.Split('+') is [var number, var revision, ..]
        ? $"{number} ({revision[..Math.Min(7, revision.Length)]})"
        : Informational;

    /// <summary>The full source revision (commit) the build came from, or none where the build did not know it.</summary>
    public static string? Commit { get; } = Informational.Split('+') is [_, var revision, ..] && revision.Length > 0 ? revision : null;

    /// <summary>The first line of every log: which build ran, on what.</summary>
    public static string LogHeader =>
        $"Pavimo {Full} on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}, {RuntimeInformation.OSDescription}";
}
