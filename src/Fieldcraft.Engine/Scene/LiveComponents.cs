using System.Runtime.CompilerServices;

namespace Fieldcraft.Engine;

/// <summary>
/// The live components of one type, walked where the registry keeps them: no list is filled and nothing
/// is copied, for code that looks over many objects each frame (<see cref="World.Live{T}"/>). Components
/// added or destroyed while the walk runs may or may not be seen; it never fails because of them.
/// </summary>
public struct LiveComponents<T> where T : class
{
    readonly SlotList<Component>[] buckets;
    // For queries that match transforms: the live objects, whose transforms come first (the registry keeps none).
    readonly List<SceneObject>? live;
    readonly bool includeInactive;
    int bucket, slot;
    T? current;

    internal LiveComponents(SlotList<Component>[] buckets, List<SceneObject>? live, bool includeInactive)
    {
        this.buckets = buckets;
        this.live = live;
        this.includeInactive = includeInactive;
        bucket = live != null ? -1 : 0;
        slot = -1;
        current = null;
    }

    public readonly T Current => current!;

    public readonly LiveComponents<T> GetEnumerator() => this;

    public bool MoveNext()
    {
        if (bucket < 0)
        {
            while (++slot < live!.Count)
            {
                var o = live[slot];
                if (o == null || o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
                current = Unsafe.As<T>(o.Transform);
                return true;
            }
            bucket = 0;
            slot = -1;
        }
        while (bucket < buckets.Length)
        {
            var b = buckets[bucket];
            while (++slot < b.Count)
            {
                var c = b.items[slot];
                if (c == null || c.destroyed || (!includeInactive && !c.owner.activeInHierarchy)) continue;
                // Every bucket of this query holds a type assignable to T (see Registry.Buckets).
                current = Unsafe.As<T>(c);
                return true;
            }
            bucket++;
            slot = -1;
        }
        current = null;
        return false;
    }
}
