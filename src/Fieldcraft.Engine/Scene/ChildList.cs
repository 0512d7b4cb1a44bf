/*
 * Wraps the owning transform so that its children can be indexed or walked; a direct foreach uses
 * the struct enumerator and allocates nothing, while going through the interfaces boxes it.
 */
using System.Collections;

namespace Fieldcraft.Engine;

/// <summary>A transform's direct children as a read-only list: a live view, not a copy.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    readonly Transform owner;

    internal ChildList(Transform owner) => this.owner = owner;

    public int Count => owner.childCount;
    public Transform this[int index] => owner.GetChild(index);

    public Enumerator GetEnumerator() => new(owner);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Transform>
    {
        readonly Transform owner;
        int index;

        internal Enumerator(Transform owner) { this.owner = owner; index = -1; }

        public Transform Current => owner.children[index];
        object IEnumerator.Current => Current;
        /// <summary>
        /// The count is read again on each step, so a change during the walk moves its end instead
        /// of throwing.
        /// </summary>
        public bool MoveNext() => ++index < owner.childCount;
        public void Reset() => index = -1;
        public void Dispose() { }
    }
}
