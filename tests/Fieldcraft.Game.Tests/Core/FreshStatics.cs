using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Core;

/// <summary>
/// Every static field of the engine's and the game's assemblies, read once from copies of them loaded
/// afresh (as a new process has them, with a new host) and once from the ones this process has used,
/// and told apart value by value.
/// </summary>
internal static class FreshStatics
{
    /// <summary>The assemblies whose statics a run may leave behind.</summary>
    public static Assembly[] Product() =>
        new[] { typeof(HeadlessHost).Assembly, typeof(GameController).Assembly, typeof(GameContent).Assembly }.Distinct().ToArray();

    /// <summary>"Namespace.Type.field" to its value, for every static field of <paramref name="assemblies"/>.</summary>
    public static Dictionary<string, object?> Read(IEnumerable<Assembly> assemblies)
    {
        var values = new Dictionary<string, object?>();
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
            {
                // Lambda caches and state machines are the compiler's; open generics have no statics to read.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral) continue;
                    values[$"{type.FullName}.{f.Name}"] = f.GetValue(null);
                }
            }
        return values;
    }

    /// <summary>
    /// The statics as a new process has them after it made its first host; <paramref name="prepare"/> gets
    /// the fresh assemblies before they are read, to do what this process does at every reset.
    /// </summary>
    public static Dictionary<string, object?> InFreshProcess(Action<Assembly[]>? prepare = null)
    {
        var fresh = new FreshContext();
        try
        {
            var loaded = Product().Select(a => fresh.LoadFromAssemblyPath(a.Location)).ToArray();
            var host = loaded.Select(a => a.GetType(typeof(HeadlessHost).FullName!)).Single(t => t != null)!;
            var made = (IDisposable)Activator.CreateInstance(host, null, 1f / 60f, Screen.DefaultWidth, Screen.DefaultHeight, true)!;
            prepare?.Invoke(loaded);
            var values = Read(loaded);
            made.Dispose();
            return values;
        }
        finally { fresh.Unload(); }
    }

    /// <summary>
    /// One line per static whose value differs from the fresh one, at the first place it differs. A path in
    /// <paramref name="kept"/> ("Type.field", or deeper: "Type.field.inner") is not compared.
    /// </summary>
    public static List<string> Differences(Dictionary<string, object?> fresh, Dictionary<string, object?> now, ISet<string> kept)
    {
        var diffs = new List<string>();
        foreach (var (name, value) in fresh)
        {
            if (kept.Contains(name)) continue;
            if (!now.TryGetValue(name, out var current)) { diffs.Add($"{name}: missing"); continue; }
            var seen = new HashSet<(object, object)>(PairComparer.Instance);
            if (Differ(name, value, current, kept, seen, 0) is { } why) diffs.Add(why);
        }
        return diffs;
    }

    // Deep enough for the registries' nested tables; a cycle is caught by the pairs already seen.
    const int MaxDepth = 24;

    // Why two values differ, or null when they are alike. The two sides come from different loads, so
    // they are compared by shape: type names, primitive values, elements and fields.
    static string? Differ(string path, object? fresh, object? now, ISet<string> kept, HashSet<(object, object)> seen, int depth)
    {
        if (fresh is null || now is null) return fresh is null && now is null ? null : $"{path}: {Show(fresh)} fresh, {Show(now)} now";
        if (ReferenceEquals(fresh, now)) return null;
        var type = fresh.GetType();
        if (type.FullName != now.GetType().FullName) return $"{path}: a {type.Name} fresh, a {now.GetType().Name} now";
        if (type.IsPrimitive || type.IsEnum || fresh is string or decimal)
            return Equals(fresh, now) || (type.IsEnum && fresh.ToString() == now.ToString()) ? null : $"{path}: {Show(fresh)} fresh, {Show(now)} now";
        if (fresh is Type t) return t.FullName == ((Type)now).FullName ? null : $"{path}: {t} fresh, {now} now";
        if (fresh is Delegate d) return Calls(d) == Calls((Delegate)now) ? null : $"{path}: calls {Calls(d)} fresh, {Calls((Delegate)now)} now";
        if (fresh is MemberInfo or Assembly or Module) return null; // the same member of either load
        // By what they hold: a cleared builder keeps its chunks, a pattern its lazily built tables.
        if (fresh is System.Text.StringBuilder or System.Text.RegularExpressions.Regex)
            return fresh.ToString() == now.ToString() ? null : $"{path}: \"{fresh}\" fresh, \"{now}\" now";
        if (depth > MaxDepth || !type.IsValueType && !seen.Add((fresh, now))) return null;

        // Collections by their elements: a list's spare capacity or a table's buckets are no state.
        if (fresh is IEnumerable items && (fresh is Array || type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true))
        {
            var a = items.Cast<object?>().ToList();
            var b = ((IEnumerable)now).Cast<object?>().ToList();
            if (a.Count != b.Count) return $"{path}: {a.Count} items fresh, {b.Count} now";
            for (int i = 0; i < a.Count; i++)
                if (Differ($"{path}[{i}]", a[i], b[i], kept, seen, depth + 1) is { } why) return why;
            return null;
        }

        // Each side's own fields: the same declarations, from the two loads.
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? k = type, j = now.GetType(); k != null && j != null && k != typeof(object); k = k.BaseType, j = j.BaseType)
            foreach (var f in k.GetFields(Own))
            {
                var inner = $"{path}.{f.Name}";
                if (!kept.Contains(inner) && Differ(inner, f.GetValue(fresh), j.GetField(f.Name, Own)!.GetValue(now), kept, seen, depth + 1) is { } why) return why;
            }
        return null;
    }

    static string Calls(Delegate d) =>
        string.Join(" + ", d.GetInvocationList().Select(c => $"{c.Method.DeclaringType?.FullName}.{c.Method.Name}"));

    static string Show(object? v) => v switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ when v.GetType().IsPrimitive || v.GetType().IsEnum => v.ToString()!,
        _ => $"a {v.GetType().Name}",
    };

    sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        public static readonly PairComparer Instance = new();
        public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);
        public int GetHashCode((object, object) p) => HashCode.Combine(RuntimeHelpers.GetHashCode(p.Item1), RuntimeHelpers.GetHashCode(p.Item2));
    }

    /// <summary>Loads the product's assemblies anew beside this process's copies; everything else is shared.</summary>
    sealed class FreshContext() : AssemblyLoadContext("fresh statics", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
            return name.Name!.StartsWith("Fieldcraft.", StringComparison.Ordinal) && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
