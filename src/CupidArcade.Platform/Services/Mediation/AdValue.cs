namespace CupidArcade.Platform.Services;

/// <summary>The value of one paid app-open impression.</summary>
/// <param name="ValueMicros">Amount in millionths of the currency unit (5000 = 0.005).</param>
/// <param name="CurrencyCode">ISO 4217 code, e.g. "USD".</param>
/// <param name="Precision">How exact the amount is.</param>
public sealed record AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);
