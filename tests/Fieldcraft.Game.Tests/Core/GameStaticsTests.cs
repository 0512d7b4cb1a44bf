using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Platform;

namespace Fieldcraft.Game.Tests.Core;

public class GameStaticsTests
{
    [Fact]
    public void A_new_host_starts_the_game_from_its_first_run_statics()
    {
        using (var first = new HeadlessHost())
        {
            // Each value differs from the one expected later, so a static missed by the reset
            // shows up.
            GameController.State = GameState.GameOver;
            GameController.Coin = 500;
            GameController.PlayerName = "Ada";
            CameraController.IsZoom = true;
            MainScene.TimeLimit = 30;
            GameContent.Register();
            Assert.NotEmpty(Templates.Names);
        }
        using var host = new HeadlessHost();
        Assert.Equal(GameState.Starting, GameController.State);
        // Zero, not the 90 of a fresh install, since no scene has started yet.
        Assert.Equal(0, GameController.Coin);
        Assert.Equal("", GameController.PlayerName);
        Assert.False(CameraController.IsZoom);
        Assert.Null(MainScene.TimeLimit);
        Assert.Empty(Templates.Names);
        GameContent.Register(); // registers again after the reset
        Assert.NotEmpty(Templates.Names);
    }

    /// <summary>
    /// Statics a host leaves as they are, and why: each keeps itself right whatever a run left in it.
    /// A static missing from here and from its reset fails the test below.
    /// </summary>
    static readonly HashSet<string> Kept = new()
    {
        // The resets themselves: a registration lasts the process (the game's, and the tests' seeding).
        "Fieldcraft.Engine.EngineState.extensions",
        // Scene builders stay registered, as the reset says; the content registers them again anyway.
        "Fieldcraft.Engine.Scenes.builders",
        // Pitch jitter draws unseeded, so a new process's generator is somewhere else too.
        "Fieldcraft.Engine.Audio.random",
        // Stamps and versions only count up, so nothing stamped in an earlier world can match a new one;
        // the preference store's count keeps its temporary files' names apart for the whole process.
        "Fieldcraft.Engine.PhysicsWorld.listenerVersion",
        "Fieldcraft.Engine.CopyMap.lastStamp",
        "Fieldcraft.Engine.Services.PreferenceStore.writers",
        "Fieldcraft.Engine.Services.SafeFile.writers",
        // Storage kept for the next world: emptied by the reset, its grown arrays (and the stale slots past
        // its count) kept so play does not allocate them again. Their counts are still compared.
        "Fieldcraft.Engine.PhysicsWorld.proxies",
        "Fieldcraft.Engine.PhysicsWorld.checkPairs",
        "Fieldcraft.Engine.PhysicsWorld.grid.cellItems",
        "Fieldcraft.Engine.PhysicsWorld.grid.cellCounts",
        "Fieldcraft.Engine.PhysicsWorld.grid.freeCells",
        "Fieldcraft.Engine.PhysicsWorld.triggerPairs.items",
        "Fieldcraft.Engine.PhysicsWorld.triggerPairs.keys",
        "Fieldcraft.Engine.PhysicsWorld.triggerPairs.unheardAt",
        "Fieldcraft.Engine.PhysicsWorld.collisionPairs.items",
        "Fieldcraft.Engine.PhysicsWorld.collisionPairs.keys",
        "Fieldcraft.Engine.PhysicsWorld.collisionPairs.unheardAt",
        "Fieldcraft.Engine.ActiveRenderers.items",
        "Fieldcraft.Engine.World.updates.items",
        "Fieldcraft.Engine.Routines.all.items",
        // Text laid out afresh at each use.
        "Fieldcraft.Engine.Gui.layout",
        "Fieldcraft.Engine.LabelStyle.scratch",
        "Fieldcraft.Engine.UiText.scratch",
        // Pools of spare copy maps and lists, each cleared when it was handed back.
        "Fieldcraft.Engine.World.mapPool",
        "Fieldcraft.Engine.World.objectLists",
        "Fieldcraft.Engine.World.componentLists",
        // What a type's hooks and copied fields are, and a child path's steps: the same in every world.
        "Fieldcraft.Engine.HookTable.cache",
        "Fieldcraft.Engine.FieldFixer.cache",
        "Fieldcraft.ChildPath.cache",
        // Whether the host in charge has closed is its own state, and the fresh one is looked at after it closed.
        "Fieldcraft.Engine.Host.current.closed",
        // The serialisers written at compile time, each with its own metadata cache.
        "Fieldcraft.PlayerSettingsJson.<Default>k__BackingField",
        "Fieldcraft.Engine.Services.EngineJson.<Default>k__BackingField",
        // Singletons that look again once the scene they were found in is gone.
        "Fieldcraft.A._Player",
        "Fieldcraft.LiveScores.found",
        // The keys repaired in the store it last read: a new store starts its own count.
        "Fieldcraft.ExtensionData.repairedIn",
        "Fieldcraft.ExtensionData.repaired",
        // Pictures, materials, meshes and sounds made on first use and only read after.
        "Fieldcraft.Engine.Ui.rounded",
        "Fieldcraft.Primitives.meshes",
        "Fieldcraft.Engine.Textures.white",
        "Fieldcraft.Engine.Textures.disc",
        "Fieldcraft.Engine.Textures.roundedBox",
        "Fieldcraft.Engine.Textures.roundedRing",
        "Fieldcraft.Engine.UiSystem.ringSprite",
        "Fieldcraft.Content.HintPictures.arrow",
        "Fieldcraft.Content.HintPictures.hand",
        "Fieldcraft.Content.TagIcons.pin",
        "Fieldcraft.Content.TagIcons.arrow",
        "Fieldcraft.Content.UpgradeIcons.speed",
        "Fieldcraft.Content.UpgradeIcons.capacity",
        "Fieldcraft.Content.UpgradeIcons.power",
        "Fieldcraft.Content.UpgradeIcons.ring",
        "Fieldcraft.Content.CropModels.glow",
        "Fieldcraft.Content.Kit.meshes",
        "Fieldcraft.Content.Kit.materials",
        "Fieldcraft.Content.Kit.farForms",
        "Fieldcraft.Content.KitShapes.prisms",
        "Fieldcraft.Content.MaterialLooks.icons",
        "Fieldcraft.Content.Model.baked",
        "Fieldcraft.Content.SafeColours.crops", // the baked crops' own colours, kept for the colour-safe switch
        "Fieldcraft.ColourSafe.itemMaterials",
        "Fieldcraft.Content.Scenery.water",
        "Fieldcraft.Content.MainScene.glowing",
        "Fieldcraft.Content.MainScene.houseIcon",
        "Fieldcraft.Content.SoundBank.cut",
        "Fieldcraft.Content.SoundBank.pop",
        "Fieldcraft.Content.SoundBank.land",
        "Fieldcraft.Content.SoundBank.fall",
        "Fieldcraft.Content.SoundBank.coin",
        "Fieldcraft.Content.SoundBank.purchase",
        "Fieldcraft.Content.SoundBank.refuse",
        "Fieldcraft.Content.SoundBank.press",
        "Fieldcraft.Content.SoundBank.build",
        "Fieldcraft.Content.SoundBank.payout",
        "Fieldcraft.Content.SoundBank.fanfare",
        "Fieldcraft.Content.SoundBank.click",
        "Fieldcraft.Content.SoundBank.full",
        "Fieldcraft.Content.SoundBank.music",
    };

    [Fact]
    public void After_two_autoplay_levels_a_new_host_has_every_static_as_a_new_process_has_it()
    {
        // Every host of this test assembly seeds the game's generator (SeededRandom): the fresh one too.
        var fresh = FreshStatics.InFreshProcess(loaded =>
            loaded.Select(a => a.GetType(typeof(Rnd).FullName!)).Single(t => t != null)!.GetMethod(nameof(Rnd.Seed))!.Invoke(null, new object[] { SeededRandom.Seed }));

        using (var folder = new TempFolder())
        using (var run = new AutoplayRun(folder.Path, levels: 2))
        {
            run.RunToEnd(120_000);
            Assert.True(run.Play.Finished, $"only {run.Play.Completed.Count} of 2 levels done: {run.Play.Failure}");
        }
        using var host = new HeadlessHost();
        var now = FreshStatics.Read(FreshStatics.Product());

        var left = FreshStatics.Differences(fresh, now, Kept);
        Assert.True(left.Count == 0, "statics a new host does not put back:\n" + string.Join("\n", left));
        // And it sees one left behind: a static changed by hand, with no new host to put it back.
        GameController.Coin = 7;
        var changed = FreshStatics.Differences(fresh, FreshStatics.Read(FreshStatics.Product()), Kept);
        Assert.Equal(new[] { "Fieldcraft.GameController.Coin: 0 fresh, 7 now" }, changed);
    }
}
