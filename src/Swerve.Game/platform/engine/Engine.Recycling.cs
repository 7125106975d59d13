namespace Swerve.Platform;

public sealed partial class Engine
{
    // Destroyed copies of templates that recycle, by template, ready to be made over into new copies.
    private readonly Dictionary<GameObject, Stack<CopyRecord>> recycled = new(ReferenceEqualityComparer.Instance);

    // Copies destroyed this frame; they become reusable once the frame has let go of them (see CompactObjects).
    private readonly List<CopyRecord> destroyedThisFrame = new();

    /// <summary>Destroyed copies waiting to be made over, over all recycling templates.</summary>
    public int RecycledCopyCount
    {
        get
        {
            int n = 0;
            foreach (var stack in recycled.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>
    /// Makes copies of a recycling template ahead of need (at a scene build, say) until <paramref name="count"/>
    /// wait to be made over, so that play reaching that many at once makes none. A kept template's copies left
    /// by the last scene count among them.
    /// </summary>
    public void KeepSpareCopies(GameObject template, int count)
    {
        if (!template.RecyclesCopies) throw new InvalidOperationException($"'{template.Name}' does not recycle its copies.");
        if (!recycled.TryGetValue(template, out var stack)) recycled[template] = stack = new Stack<CopyRecord>(count);
        while (stack.Count < count) stack.Push(ObjectCloner.Clone(template, recyclable: true).Record!);
        ReserveRoomForSpares();
    }

    // Makes the engine's lists and the physics ready to hold every waiting copy live at once, on top of what is
    // live now, so that releasing them in play grows nothing: a thousand chasers let go in one frame used to
    // grow every list they join, each growth a copy of the whole list.
    private void ReserveRoomForSpares()
    {
        int objectCount = 0, taggedCount = 0, startCount = 0, updateCount = 0, lateCount = 0, fixedCount = 0;
        int bodyCount = 0, colliderCount = 0;
        foreach (var stack in recycled.Values)
        {
            if (stack.Count == 0) continue;
            var record = stack.Peek();
            int n = stack.Count;
            objectCount += n * record.Copies.Length;
            for (int i = 0; i < record.Copies.Length; i++)
                if (!record.Copies[i].CompareTag(GameObject.Untagged)) taggedCount += n;
            for (int i = 0; i < record.CopyComponents.Length; i++)
            {
                var c = record.CopyComponents[i];
                var set = OverridesOf(c);
                if ((set & ComponentSteps.StartOrSteps) != 0) startCount += n;
                if ((set & ComponentSteps.Update) != 0) updateCount += n;
                if ((set & ComponentSteps.LateUpdate) != 0) lateCount += n;
                if ((set & ComponentSteps.FixedUpdate) != 0) fixedCount += n;
                if (c is Rigidbody) bodyCount += n;
                else if (c is Collider) colliderCount += n;
            }
        }
        objects.EnsureCapacity(objects.Count + objectCount);
        tagged.EnsureCapacity(tagged.Count + taggedCount);
        pendingStarts.EnsureCapacity(pendingStarts.Count + startCount);
        updaters.EnsureCapacity(updaters.Count + updateCount);
        lateUpdaters.EnsureCapacity(lateUpdaters.Count + lateCount);
        fixedUpdaters.EnsureCapacity(fixedUpdaters.Count + fixedCount);
        Physics.Reserve(bodyCount, colliderCount);
    }

    private GameObject CopyOf(GameObject template)
    {
        // A kept template's copies carry their record too: they are made over after the scene is unloaded.
        if (!template.RecyclesCopies && !template.KeptOverSceneLoads) return ObjectCloner.Clone(template);
        if (recycled.TryGetValue(template, out var kept))
        {
            while (kept.Count > 0)
            {
                var record = kept.Pop();
                if (ObjectCloner.MakeOver(record)) return record.Root;
            }
        }
        return ObjectCloner.Clone(template, recyclable: true);
    }

    // In play only the copies of recycling templates are made over; other copies may still be held on to.
    private void NoteDestroyedCopy(GameObject target)
    {
        if (target.Record is { } record && record.Template.RecyclesCopies && ObjectCloner.WentWhole(record))
            destroyedThisFrame.Add(record);
    }

    // As a scene is unloaded every copy of a kept template goes, those inside other objects' trees too (a tile
    // under the ground's container, a car model under the player): nothing of the old scene is left to hold one.
    private void NoteUnloadedCopy(GameObject go)
    {
        if (go.Record is { } record && record.Template.KeptOverSceneLoads && ObjectCloner.WentWhole(record))
            destroyedThisFrame.Add(record);
    }

    // Runs after the frame's destruction and compaction: no list of the engine refers to these copies any more,
    // and no delayed destruction aimed at them is left to hit the copy they become.
    private void ReleaseDestroyedCopies()
    {
        if (destroyedThisFrame.Count == 0) return;
        destroyLater.RemoveAll(static d => d.Target.IsDestroyed);
        // A component made over must not also wait for its start-up under its old life's place in the queue.
        pendingStarts.RemoveAll(static c => c.IsRemoved);
        for (int i = 0; i < destroyedThisFrame.Count; i++)
        {
            var record = destroyedThisFrame[i];
            if (!recycled.TryGetValue(record.Template, out var stack)) recycled[record.Template] = stack = new Stack<CopyRecord>();
            stack.Push(record);
        }
        destroyedThisFrame.Clear();
    }

    // Templates belong to the scene that built them, but for those kept over scene loads: a new scene keeps only
    // their copies.
    private void ForgetRecycledCopies()
    {
        destroyedThisFrame.Clear();
        // Removing entries while going through a dictionary is allowed, and needs no list of them first.
        foreach (var template in recycled.Keys)
            if (!template.KeptOverSceneLoads) recycled.Remove(template);
    }
}
