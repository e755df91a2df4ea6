namespace Starsplit.Platform.Ads;

/// <summary>The reward a rewarded video grants, as the ad network names it.</summary>
public sealed record AdReward(string Type, double Amount);
