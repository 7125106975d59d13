using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Swerve.Platform;

/// <summary>
/// Grows a new tree's own storage to a busy scene's size. The tree doubles its node store and its list of
/// volumes that moved in a step the first time more are needed than ever before; without this, a road that
/// gets a little busier than it has been allocates in the middle of play.
/// </summary>
internal static class TreeWarmUp
{
    private const int Volumes = 256;

    public static void Grow(DynamicTree tree)
    {
        var stand = new StandIn[Volumes];
        for (int i = 0; i < Volumes; i++)
        {
            stand[i] = new StandIn(i);
            tree.AddProxy(stand[i], true);
        }
        // Every stand-in leaves its box, so every one lands in the moved list in the same step.
        for (int i = 0; i < Volumes; i++) stand[i].MoveAway();
        tree.Update(false, 0.02f);
        for (int i = 0; i < Volumes; i++) tree.RemoveProxy(stand[i]);
    }

    private sealed class StandIn(int index) : IDynamicTreeProxy
    {
        private JBoundingBox box = At(index * 4f);

        public int NodePtr { get; set; }

        int IPartitionedSetIndex.SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox => box;

        public void MoveAway() => box = At(index * 4f + 100_000f);

        private static JBoundingBox At(float x) => new(new JVector(x, 0f, 0f), new JVector(x + 1f, 1f, 1f));
    }
}
