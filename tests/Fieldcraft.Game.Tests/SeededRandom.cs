using System.Runtime.CompilerServices;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests;

/// <summary>
/// Every test starts from the same random draws: each engine reset (every headless host) seeds the
/// game's generator again, so a field, a name or an autoplay route that a test sees once it sees every time.
/// </summary>
internal static class SeededRandom
{
    public const int Seed = 20261224;

#pragma warning disable CA2255 // the tests' own reset belongs to the test assembly, wherever it is loaded from
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Join() => EngineState.Register(() => Rnd.Seed(Seed));
}
