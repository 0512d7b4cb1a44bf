/*
 * Presents the transform and the added components as one sequence by forwarding to the owner,
 * where index 0 is the transform and index i is extra[i - 1].
 */
using System.Collections;

namespace Fieldcraft.Engine;

/// <summary>A scene object's components as a read-only list (the transform first); a view, not a copy.</summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    readonly SceneObject owner;

    internal ComponentList(SceneObject owner) => this.owner = owner;

    public int Count => owner.ComponentCount;

    public Component this[int index]
    {
        get
        {
            // The cast makes a negative index huge, so one test rejects both ends. Without it
            // spare capacity could leak out: after one AddComponent, extra may have length 2, and
            // index 2 would return the null in extra[1].
            if ((uint)index >= (uint)owner.ComponentCount) throw new ArgumentOutOfRangeException(nameof(index));
            return owner.ComponentAt(index);
        }
    }

    public Enumerator GetEnumerator() => new(owner);
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        readonly SceneObject owner;
        int index;

        internal Enumerator(SceneObject owner) { this.owner = owner; index = -1; }

        public Component Current => owner.ComponentAt(index);
        object IEnumerator.Current => Current;
        public bool MoveNext() => ++index < owner.ComponentCount;
        public void Reset() => index = -1;
        public void Dispose() { }
    }
}
