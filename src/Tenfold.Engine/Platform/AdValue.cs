namespace Tenfold.Engine.Platform;

/// <summary>What an ad paid, as the service reports it.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
