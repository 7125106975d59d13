using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Swerve.Platform;

/// <summary>Collects the tree's answers to a box query into a reused list, without boxing or allocating.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<VolumeProxy> found;

    public ProxySink(List<VolumeProxy> found) => this.found = found;

    public void Add(in IDynamicTreeProxy item) => found.Add((VolumeProxy)item);
}
