namespace Swerve.Ads;

/// <summary>A cloud message and who sent it.</summary>
public sealed record CloudMessage(string From, string Body);
