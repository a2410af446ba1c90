namespace Pavimo;

public sealed record AdError(string Message);
