namespace Pavimo.Services;

/// <summary>An ad request; the local ad service needs no keywords or extras.</summary>
public sealed class AdRequest;
