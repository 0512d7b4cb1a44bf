using System.Diagnostics.CodeAnalysis;

namespace Fieldcraft.Engine;

public static class AliveExtensions
{
    /// <summary>The "none or destroyed" test, inverted: present and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.destroyed;
}
