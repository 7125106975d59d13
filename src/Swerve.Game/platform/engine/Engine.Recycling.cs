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
    /// Makes <paramref name="count"/> copies of a recycling template ahead of need (at a scene build, say), so
    /// that play reaching that many at once makes none.
    /// </summary>
    public void KeepSpareCopies(GameObject template, int count)
    {
        if (!template.RecyclesCopies) throw new InvalidOperationException($"'{template.Name}' does not recycle its copies.");
        if (!recycled.TryGetValue(template, out var stack)) recycled[template] = stack = new Stack<CopyRecord>(count);
        for (int i = 0; i < count; i++) stack.Push(ObjectCloner.Clone(template, recyclable: true).Record!);
    }

    private GameObject CopyOf(GameObject template)
    {
        if (!template.RecyclesCopies) return ObjectCloner.Clone(template);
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

    private void NoteDestroyedCopy(GameObject target)
    {
        if (target.Record is { } record && ObjectCloner.WentWhole(record)) destroyedThisFrame.Add(record);
    }

    // Runs after the frame's destruction and compaction: no list of the engine refers to these copies any more,
    // and no delayed destruction aimed at them is left to hit the copy they become.
    private void ReleaseDestroyedCopies()
    {
        if (destroyedThisFrame.Count == 0) return;
        destroyLater.RemoveAll(static d => d.Target.IsDestroyed);
        for (int i = 0; i < destroyedThisFrame.Count; i++)
        {
            var record = destroyedThisFrame[i];
            if (!recycled.TryGetValue(record.Template, out var stack)) recycled[record.Template] = stack = new Stack<CopyRecord>();
            stack.Push(record);
        }
        destroyedThisFrame.Clear();
    }

    // Templates belong to the scene that built them; a new scene starts with no kept copies.
    private void ForgetRecycledCopies()
    {
        recycled.Clear();
        destroyedThisFrame.Clear();
    }
}
