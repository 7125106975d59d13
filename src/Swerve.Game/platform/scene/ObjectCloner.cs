namespace Swerve.Platform;

/// <summary>
/// Copies an object tree the way a template is copied: every object with its name, tag, layer, active flag and
/// local placement, every component with its fields. References to objects, placements and components inside
/// the tree point to their copies; references outside it (templates, materials, clips, scene objects) are
/// kept. Arrays and lists are copied, so copies never share them. Fields marked [NotCopied] keep the value
/// a new component gets.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject source) => Clone(source, recyclable: false);

    /// <summary>A copy; a recyclable one carries the record that lets it be made over once destroyed.</summary>
    public static GameObject Clone(GameObject source, bool recyclable)
    {
        var context = new CloneContext(recyclable);
        var objects = new List<(GameObject Source, GameObject Copy, int Parent)>();
        var components = new List<(Component Source, Component Copy, int Owner)>();
        var copy = CloneTree(source, null, -1, context, objects, components);
        foreach (var (from, to, _) in components) from.KindOfType.Copy(from, to, context);
        if (recyclable) copy.Record = Record(source, context, objects, components);
        return copy;
    }

    /// <summary>
    /// Turns a destroyed recycled copy back into what a fresh copy of its template would be, detached and ready
    /// to be added. False (and nothing changed) when the template no longer has the shape it was copied from.
    /// </summary>
    public static bool MakeOver(CopyRecord record)
    {
        int objectIndex = 0, componentIndex = 0;
        if (!SameShape(record.Template, record, ref objectIndex, ref componentIndex)
            || objectIndex != record.Sources.Length || componentIndex != record.SourceComponents.Length) return false;
        var copies = record.Copies;
        for (int i = 0; i < copies.Length; i++) copies[i].ResetForReuse(record.Sources[i]);
        for (int i = 1; i < copies.Length; i++) copies[i].Transform.AttachForReuse(copies[record.Parents[i]].Transform);
        var targets = record.CopyComponents;
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i].ResetForReuse(record.SourceComponents[i].Enabled);
            record.Resets[i]?.Invoke(targets[i]);
            copies[record.Owners[i]].components.Add(targets[i]);
        }
        for (int i = 0; i < targets.Length; i++) record.Copiers[i](record.SourceComponents[i], targets[i], record.Context);
        return true;
    }

    /// <summary>Whether every object of a destroyed recycled copy went with it (none was moved out of the tree first).</summary>
    public static bool WentWhole(CopyRecord record)
    {
        var copies = record.Copies;
        for (int i = 0; i < copies.Length; i++)
            if (!copies[i].IsDestroyed) return false;
        return true;
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, int parentIndex, CloneContext context,
        List<(GameObject, GameObject, int)> objects, List<(Component, Component, int)> components)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveFlag(source.ActiveSelf);
        int index = objects.Count;
        objects.Add((source, copy, parentIndex));
        context.Map(source, copy);
        context.Map(source.Transform, copy.Transform);
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        if (parent is not null) copy.Transform.SetParent(parent, false, joinEngine: false);
        foreach (var c in source.components)
        {
            if (c.IsRemoved) continue;
            var cc = c.KindOfType.Create();
            cc.GameObject = copy;
            cc.SetEnabledSilently(c.Enabled);
            copy.components.Add(cc);
            context.Map(c, cc);
            components.Add((c, cc, index));
        }
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = st.GetChild(i).GameObject;
            if (!child.IsDestroyed) CloneTree(child, copy.Transform, index, context, objects, components);
        }
        return copy;
    }

    private static CopyRecord Record(GameObject template, CloneContext context,
        List<(GameObject Source, GameObject Copy, int Parent)> objects, List<(Component Source, Component Copy, int Owner)> components)
    {
        var copiers = new FieldCopy[components.Count];
        var resets = new Action<Component>?[components.Count];
        for (int i = 0; i < copiers.Length; i++)
        {
            var kind = components[i].Source.KindOfType;
            copiers[i] = kind.Copy;
            resets[i] = kind.Reset;
            kind.PrepareReset();
        }
        return new CopyRecord
        {
            Template = template,
            Sources = objects.Select(o => o.Source).ToArray(),
            Copies = objects.Select(o => o.Copy).ToArray(),
            Parents = objects.Select(o => o.Parent).ToArray(),
            SourceComponents = components.Select(c => c.Source).ToArray(),
            CopyComponents = components.Select(c => c.Copy).ToArray(),
            Owners = components.Select(c => c.Owner).ToArray(),
            Copiers = copiers,
            Resets = resets,
            Context = context,
        };
    }

    // Walks the template in the order it was copied and checks it still matches the record.
    private static bool SameShape(GameObject source, CopyRecord record, ref int objectIndex, ref int componentIndex)
    {
        if (objectIndex >= record.Sources.Length || record.Sources[objectIndex] != source) return false;
        int self = objectIndex++;
        ref readonly var list = ref source.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsRemoved) continue;
            if (componentIndex >= record.SourceComponents.Length || record.SourceComponents[componentIndex] != list[i]
                || record.Owners[componentIndex] != self) return false;
            componentIndex++;
        }
        var t = source.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.IsDestroyed) continue;
            if (objectIndex < record.Parents.Length && record.Parents[objectIndex] != self) return false;
            if (!SameShape(child, record, ref objectIndex, ref componentIndex)) return false;
        }
        return true;
    }
}
