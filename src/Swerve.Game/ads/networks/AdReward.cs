namespace Swerve.Ads;

/// <summary>The reward a primary-network video reports: a type and an amount (the game pays its own reward).</summary>
public readonly record struct AdReward(string Type, double Amount);
