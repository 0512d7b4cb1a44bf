/*
 * Tests of the player's settings, run through the real menus on a headless host. The first two
 * tests boot the game twice on one temporary folder, and what the second run finds there stands
 * for what survives a restart. Changes are made mostly by clicking through the settings screen,
 * then checked in the live state, the labels on screen and the stored JSON. The damaged-file test
 * needs no scene and loads a handwritten file on a bare host, while the last two change keys
 * directly through PlayerSettings and then play.
 */
using System.Text.Json;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;
using Fieldcraft.Tests.Shared;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The settings that let a player adapt the game: colour-safe colours, the interface size and the keys.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// Loads the settings in the stored callback, which runs before the scene is built. GameRun
    /// gets no data folder, so its own saves stay in memory and the settings file is what carries
    /// over between two runs on the same folder.
    /// </summary>
    static GameRun Menu(TempFolder folder, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight) =>
        GameRun.Menu(stored: () => PlayerSettings.Load(folder.Path), width: width, height: height);

    static void OpenSettings(GameRun game) => game.Click("Menu/" + SettingsScreen.OpenButton);

    /// <summary>
    /// Reads the file anew on each call, so an assertion sees what is on disk at that moment and
    /// not the settings in memory.
    /// </summary>
    static JsonElement Stored(TempFolder folder) =>
        JsonDocument.Parse(File.ReadAllText(folder.File(PlayerSettings.FileName))).RootElement;

    /// <summary>
    /// Chooses from a dropdown as a player does: one click opens the list, a second press lands on
    /// the entry. The entry is the zero-based child index in the open list.
    /// </summary>
    static void Pick(GameRun game, string dropdown, int entry)
    {
        game.Click(SettingsScreen.Name + "/Card/" + dropdown);
        var list = World.FindByName("Dropdown List") ?? throw new InvalidOperationException("the list did not open");
        // ScreenCentre lays the interface out first, which the list needs because it has only just
        // appeared.
        game.Host.Input.PressAt(game.ScreenCentre(list.Transform.GetChild(entry).SceneObject));
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    [Fact]
    public void Colour_safe_and_the_interface_size_apply_at_once_are_stored_and_survive_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = Menu(folder, 1280, 720))
        {
            var canvas = game.Find("Menu").GetComponentInParent<UiCanvas>()!;
            float before = canvas.ScaleFactor;
            OpenSettings(game);
            game.Click(SettingsScreen.Name + "/Card/ColourSafe");
            Assert.True(ColourSafe.On);
            // Entry 2 is 125 %: a factor of 1.25 on the canvas, stored as the whole number 125.
            Pick(game, "InterfaceScale", 2);
            Assert.Equal(1.25f, UiCanvas.InterfaceScale, 4);
            // Compared with the factor before the change, because the canvas already has a scale
            // of its own that the setting multiplies.
            Assert.Equal(before * 1.25f, canvas.ScaleFactor, 4);
            var stored = Stored(folder);
            Assert.True(stored.GetProperty("colourSafe").GetBoolean());
            Assert.Equal(125, stored.GetProperty("interfaceScale").GetInt32());
        }
        using (var game = Menu(folder))
        {
            Assert.True(ColourSafe.On);
            Assert.Equal(1.25f, UiCanvas.InterfaceScale, 4);
            OpenSettings(game);
            Assert.True(game.Find(SettingsScreen.Name + "/Card/ColourSafe").GetComponent<UiToggle>()!.IsOn);
            Assert.Equal("125 %", game.Text(SettingsScreen.Name + "/Card/InterfaceScale/Label"));
        }
    }

    [Fact]
    public void A_key_is_remapped_on_the_keys_page_a_taken_one_swaps_Esc_cancels_and_the_map_survives_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = Menu(folder))
        {
            OpenSettings(game);
            game.Click(SettingsScreen.Name + "/Card/KeysButton");
            // Ends in a slash so that row names can be appended. Find splits on slashes and would
            // look for a child with an empty name, so the slash is trimmed to address the card
            // itself.
            string page = SettingsScreen.Name + "/" + SettingsScreen.KeysName + "/Card/";
            Assert.True(game.Shown(page.TrimEnd('/')));

            // Steer up onto Q, a free key.
            game.Click(page + GameKeys.SteerUp + "/Key");
            // The dots show that the row is waiting; the next key tapped becomes its binding.
            Assert.Equal("...", game.Text(page + GameKeys.SteerUp + "/Key/Name"));
            game.Tap(Key.Q);
            Assert.Equal(Key.Q, KeyBindings.Of(GameKeys.SteerUp));
            Assert.Equal("Q", game.Text(page + GameKeys.SteerUp + "/Key/Name"));

            // Mute onto Enter, which accepts: the two swap and the note says so.
            game.Click(page + GameKeys.Mute + "/Key");
            // Mute had M and Accept had Enter, so afterwards Mute has Enter and Accept has M.
            game.Tap(Key.Enter);
            Assert.Equal(Key.Enter, KeyBindings.Of(GameKeys.Mute));
            Assert.Equal(Key.M, KeyBindings.Of(GameKeys.Accept));
            Assert.Contains("swapped", game.Text(page + "Note"));
            Assert.Equal("M", game.Text(page + GameKeys.Accept + "/Key/Name"));
            Assert.False(Audio.Muted); // the key taken by the page did nothing else

            // Esc while waiting cancels, and the settings stay open.
            game.Click(page + GameKeys.Decline + "/Key");
            game.Tap(Key.Escape);
            Assert.Equal(Key.Backspace, KeyBindings.Of(GameKeys.Decline));
            Assert.True(game.Shown(page.TrimEnd('/')));
            Assert.Equal("Q", Stored(folder).GetProperty("keys").GetProperty(GameKeys.SteerUp).GetString());
        }
        using (var game = Menu(folder))
        {
            Assert.Equal(Key.Q, KeyBindings.Of(GameKeys.SteerUp));
            Assert.Equal(Key.Enter, KeyBindings.Of(GameKeys.Mute));
            // Enter, now the mute key, mutes on the menu; M presses Play.
            game.Tap(Key.Enter);
            Assert.True(Audio.Muted);
            game.Tap(Key.M);
            Assert.Equal(GameState.Playing, GameController.State);

            // Reset keys restores them all, stored.
            game.Tap(Key.Escape);
            game.Host.Step(2);
            Assert.True(game.Shown("Pause"));
            // The settings open from the pause screen here, through a button of the same name as
            // the menu's.
            game.Click("Pause/" + SettingsScreen.OpenButton);
            game.Click(SettingsScreen.Name + "/Card/KeysButton");
            game.Click(SettingsScreen.Name + "/" + SettingsScreen.KeysName + "/Card/ResetKeys");
            // No binding differs from its default any more, yet the file still names W for
            // steering up: defaults are written out too.
            Assert.Empty(KeyBindings.Changes());
            Assert.Equal("W", Stored(folder).GetProperty("keys").GetProperty(GameKeys.SteerUp).GetString());
        }
    }

    [Fact]
    public void A_damaged_key_entry_falls_back_to_its_default_with_one_warning_and_the_rest_are_kept()
    {
        using var folder = new TempFolder();
        // One good entry and four bad ones: an unknown key name, a number in place of a name, a
        // key already taken by steerUp, and an action that does not exist.
        File.WriteAllText(folder.File(PlayerSettings.FileName),
            "{\"muted\": true, \"keys\": {\"steerUp\": \"Q\", \"mute\": \"NoSuchKey\", \"decline\": 7, \"tuning\": \"Q\", \"nobody\": \"K\"}}");
        var warnings = new List<string>();
        void Listen(LogType type, string text, string _) { if (type == LogType.Warning) warnings.Add(text); }
        using var host = new HeadlessHost();
        // Subscribed after the host is built and removed in the finally, so the list holds the
        // warnings of this load alone and the handler does not outlive it.
        Log.MessageLogged += Listen;
        try { PlayerSettings.Load(folder.Path); }
        finally { Log.MessageLogged -= Listen; }

        Assert.True(Audio.Muted); // the file as a whole was good
        Assert.Equal(Key.Q, KeyBindings.Of(GameKeys.SteerUp));
        Assert.Equal(Key.M, KeyBindings.Of(GameKeys.Mute));
        Assert.Equal(Key.Backspace, KeyBindings.Of(GameKeys.Decline));
        Assert.Equal(Key.F2, KeyBindings.Of(GameKeys.Tuning)); // Q was steer up's already
        // Four bad entries share one warning; Single fails on none as well as on two.
        var warning = Assert.Single(warnings);
        // The quotes are part of the match, so "mute" cannot be satisfied by "muted".
        foreach (var bad in new[] { "mute", "decline", "tuning", "nobody" }) Assert.Contains("\"" + bad + "\"", warning);
        // With the colon, this rules out steerUp listed as an entry, but not a mention of it as
        // the holder of Q.
        Assert.DoesNotContain("\"steerUp\":", warning);
        Assert.True(File.Exists(folder.File(PlayerSettings.FileName)));
    }

    [Fact]
    public void The_screens_name_the_keys_as_they_are_bound_now()
    {
        using var game = GameRun.Menu();
        // The shop is still closed, so the search has to include inactive objects.
        var badge = World.FindByName("ShopCanvas/ShopUI/Panel/Capacity/Buy/Key/Digit", includeInactive: true)!.GetComponent<UiText>()!;
        Assert.Equal("2", badge.Text);
        Assert.Equal("Press Esc or click to play on", game.Text("Pause/Card/Hint"));
        PlayerSettings.ChangeKey(GameKeys.Buy2, Key.F);
        PlayerSettings.ChangeKey(GameKeys.Back, Key.P);

        // Labels out of sight show the new keys when they come up.
        game.StartPlaying();
        A.Player!.shop!.OpenShop();
        game.Host.RunFor(2f);
        Assert.Equal("F", badge.Text);
        A.Player.shop.CloseShop();
        game.Host.RunFor(1f);
        game.Tap(Key.P);
        game.Host.Step(2);
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.Equal("Press P or click to play on", game.Text("Pause/Card/Hint"));
        game.Tap(Key.F2);
        // The subtitle names two bindings: F2, left at its default, and P, which has replaced Esc.
        Assert.Equal("Values as they are now  •  F2 or P closes", World.FindByName("GameSettings/Panel/Card/Subtitle")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_key_remapped_to_a_letter_types_that_letter_into_the_name_and_does_nothing_else()
    {
        using var game = GameRun.Menu();
        PlayerSettings.ChangeKey(GameKeys.Accept, Key.P);
        PlayerSettings.ChangeKey(GameKeys.Mute, Key.O);
        game.Click("Menu/Card/" + Screens.PlayerNameField);
        // Each pass sends both the key press and the character, as a keyboard does. Outside the
        // field P would start play and O would mute.
        foreach (var (key, letter) in new[] { (Key.P, "P"), (Key.O, "o") })
        {
            game.Host.Input.Tap(key);
            game.Host.Input.Type(letter);
            game.Host.Step(2);
        }
        // Checks the ending only, which leaves room for a name already in the field.
        Assert.EndsWith("Po", game.Find("Menu/Card/" + Screens.PlayerNameField).GetComponent<UiTextField>()!.Text);
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.False(Audio.Muted);
        // Out of the field the keys do their work.
        game.Tap(Key.Enter);
        // Accept is on P by now, so it is this tap, not the Enter before it, that starts play.
        game.Tap(Key.P);
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
    }
}
