namespace DustRun.Platform.Services;

/// <summary>What the service reports with a rewarded video watched to the end: an amount and a currency name.</summary>
public readonly record struct AdReward(int Amount, string Currency);
