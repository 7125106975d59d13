namespace Swerve.Ads;

/// <summary>A notification the player opened.</summary>
public sealed record PushOpenedResult(string Title, string Body);
