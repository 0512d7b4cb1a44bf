using System.Runtime.CompilerServices;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The content's resettable statics, reset with the engine's like the game's own: a new static of the
/// content gets its line here. The shared meshes and materials are caches and stay.
/// </summary>
internal static class ContentStatics
{
    // Joins as soon as the assembly is first used, before any of its statics can change.
#pragma warning disable CA2255 // the registration belongs to the content assembly itself, wherever it is loaded from
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Join() => EngineState.Register(Reset);

    public static void Reset()
    {
        MainScene.TimeLimit = null;
        MainScene.FollowTypeOverride = null;
        GameContent.Forget();
        Skin.Reset();
        SafeColours.Reset();
    }
}
