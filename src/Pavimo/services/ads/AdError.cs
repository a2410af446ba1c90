/*
 * Carries an ad failure's message as an immutable, value-compared record.
 */
namespace Pavimo.Services;

public sealed record AdError(string Message);
