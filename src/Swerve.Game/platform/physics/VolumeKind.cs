namespace Swerve.Platform;

/// <summary>The shape of a volume, as the narrow phase tells them apart.</summary>
internal enum VolumeKind : byte
{
    Sphere,
    Box,
}
