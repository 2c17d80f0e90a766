namespace Hidebox.Game.Platform;

/// <summary>Value paid for an app-open impression, in millionths of the currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
