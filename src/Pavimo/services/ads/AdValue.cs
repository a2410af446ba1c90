namespace Pavimo.Services;

/// <summary>What an impression paid: a currency code and a value in micros.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
