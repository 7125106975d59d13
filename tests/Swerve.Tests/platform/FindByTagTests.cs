/*
 * Checks which object FindWithTag returns as objects are retagged, hidden, destroyed or recycled.
 * The answer follows the order in which objects were added, not the order in which they were
 * tagged, and skips inactive ones.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class FindByTagTests
{
    [Fact]
    public void The_first_active_object_with_the_tag_is_found_in_the_order_the_objects_came_whenever_they_were_tagged()
    {
        var f = new EngineFixture();
        var e = f.Engine;
        var hidden = new GameObject("hidden") { Tag = "Enemy" };
        hidden.SetActive(false);
        e.Add(hidden);
        var plain = e.Add(new GameObject("plain"));
        var later = e.Add(new GameObject("later") { Tag = "Enemy" });
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child") { Tag = "Player" };
        child.Transform.SetParent(parent.Transform);
        e.Add(parent);

        Assert.Same(later, e.FindWithTag("Enemy"));
        // Tagged last but added before "later", so it now comes first.
        plain.Tag = "Enemy";
        Assert.Same(plain, e.FindWithTag("Enemy"));
        hidden.SetActive(true);
        Assert.Same(hidden, e.FindWithTag("Enemy"));
        // Destroy needs the following frame to take effect. With plain retagged as well, only
        // "later" still carries the tag.
        e.Destroy(hidden);
        plain.Tag = "Boundary";
        f.Frames(1);
        Assert.Same(later, e.FindWithTag("Enemy"));
        Assert.Same(plain, e.FindWithTag("Boundary"));

        // The child is active itself but hidden by its parent, so showing the parent is enough to
        // make it found.
        Assert.Null(e.FindWithTag("Player"));
        parent.SetActive(true);
        Assert.Same(child, e.FindWithTag("Player"));
        Assert.Same(parent, e.FindWithTag("Untagged"));
    }

    [Fact]
    public void A_recycled_copy_is_found_by_its_tag_in_its_new_life()
    {
        var f = new EngineFixture();
        var e = f.Engine;
        var template = new GameObject("chaser") { Tag = "Enemy", RecyclesCopies = true };
        var first = e.Instantiate(template);
        e.Add(new GameObject("player") { Tag = "Player" });
        e.Destroy(first);
        f.Frames(1);
        // The template has the same tag but was never added to the engine, so it must not be found
        // either.
        Assert.Null(e.FindWithTag("Enemy"));

        var second = e.Instantiate(template);
        f.Frames(1);

        Assert.Same(second, e.FindWithTag("Enemy"));
        Assert.False(second.IsDestroyed);
        Assert.Equal("player", e.FindWithTag("Player")?.Name);
    }
}
