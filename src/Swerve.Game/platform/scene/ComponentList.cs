using System.Collections;

namespace Swerve.Platform;

/// <summary>
/// The components of one object, held in the object itself: most objects have one or two, which then need no
/// list or array of their own. A scene is built anew at every retry, some thousand objects, so this is most
/// of what a retry allocates. Order is the order they were added in.
/// </summary>
public struct ComponentList : IReadOnlyList<Component>
{
    private Component? first;
    private Component? second;
    // The third component on; made at the third.
    private Component[]? rest;
    private int count;

    public readonly int Count => count;

    public readonly Component this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return index == 0 ? first! : index == 1 ? second! : rest![index - 2];
        }
    }

    internal void Add(Component component)
    {
        if (count >= 2)
        {
            int at = count - 2;
            if (rest is null) rest = new Component[2];
            else if (at == rest.Length) Array.Resize(ref rest, rest.Length * 2);
            rest[at] = component;
        }
        Set(count, component);
        count++;
    }

    internal bool Remove(Component component)
    {
        int index = IndexOf(component);
        if (index < 0) return false;
        for (int i = index; i < count - 1; i++) Set(i, this[i + 1]);
        Set(count - 1, null);
        count--;
        return true;
    }

    internal void Clear()
    {
        first = second = null;
        if (rest is not null) Array.Clear(rest);
        count = 0;
    }

    public readonly int IndexOf(Component component)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(this[i], component)) return i;
        return -1;
    }

    private void Set(int index, Component? component)
    {
        if (index == 0) first = component;
        else if (index == 1) second = component;
        else rest![index - 2] = component!;
    }

    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks a copy of the list as it stood when the walk began.</summary>
    public struct Enumerator : IEnumerator<Component>
    {
        private readonly ComponentList list;
        private int index;

        internal Enumerator(ComponentList list)
        {
            this.list = list;
            index = -1;
        }

        public readonly Component Current => list[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
