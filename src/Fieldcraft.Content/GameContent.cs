using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>Registers every scene, named template and sound of the game. Call once at boot, before loading "Startup".</summary>
public static class GameContent
{
    static bool registered;

    // The engine's reset forgets the templates: the next boot registers them again.
    internal static void Forget() => registered = false;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        SceneCatalog.Register();
        LevelTemplates.Register();
        PlayerTemplates.Register();
        SellTemplates.Register();
        MachineTemplates.Register();
        HouseTemplates.Register();
        CharacterTemplates.Register();
        ShopTemplates.Register();
        SoundBank.Register();
        Templates.Register(Crt.EffectTemplate, Crt.BuildEffectTemplate);
        SafeColours.Listen();
    }
}
