/*
 * Checks that destroyed objects leave the engine's list without disturbing the order of the
 * others.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class ObjectListTests
{
    [Fact]
    public void Destroyed_objects_leave_the_list_wherever_they_stood_and_the_rest_keep_their_order()
    {
        var f = new EngineFixture();
        var e = f.Engine;
        var made = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("o" + i);
            // The child is listed as well, so destroying o5 has to remove two entries.
            if (i == 5) new GameObject("child").Transform.SetParent(go.Transform);
            made.Add(e.Add(go));
        }
        // The first, one with a child and the last in one frame; then one more alone.
        e.Destroy(made[0]);
        e.Destroy(made[5]);
        e.Destroy(made[7]);
        f.Frames(1);
        Assert.Equal(new[] { "o1", "o2", "o3", "o4", "o6" }, e.Objects.Select(o => o.Name));
        // The made list still holds the destroyed objects, so index 2 is still o2.
        e.DestroyImmediate(made[2]);
        f.Frames(1);
        Assert.Equal(new[] { "o1", "o3", "o4", "o6" }, e.Objects.Select(o => o.Name));
    }
}
