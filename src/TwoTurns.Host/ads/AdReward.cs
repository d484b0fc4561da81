namespace TwoTurns.Host;

/// <summary>What a rewarded video grants: a type name and an amount, both set by the ad server.</summary>
public sealed record AdReward(string type, double amount);
