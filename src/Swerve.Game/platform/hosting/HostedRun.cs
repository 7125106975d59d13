namespace Swerve.Platform;

/// <summary>What a host hands the game of one run: the options it was started with and its data folder.</summary>
public sealed record HostedRun(HostOptions Options, DataFolder Folder);
