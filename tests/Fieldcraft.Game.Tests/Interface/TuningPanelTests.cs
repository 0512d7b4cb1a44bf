/*
 * Opens the tuning panel with F2, edits its rows and checks what reaches the store, the live
 * GameController fields and the HUD. The helpers find controls below GameSettings/Panel, and Row
 * maps a Data key to the object that shows it through A.GS.datas. Opening fills the rows, an edit
 * stays in its control until Save, and Done or Close returns to the state from which the panel was
 * opened. A second class builds a small world by hand to test vector rows, which need a controller
 * with vector fields.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The hidden tuning panel of the shipped scene, opened and used the way a player does.</summary>
public class TuningPanelTests
{
    /// <summary>
    /// Inactive objects are included because the panel can be looked up while closed. A wrong path
    /// throws with its name instead of failing later on a null.
    /// </summary>
    static SceneObject Panel(string path) =>
        World.FindByName("GameSettings/Panel/" + path, includeInactive: true) ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// Layout runs first because the panel may only just have opened, and the click point comes
    /// from the screen rectangle. Press and release fall in separate frames, as in an ordinary
    /// click.
    /// </summary>
    static void ClickPanel(GameRun game, string path)
    {
        UiSystem.Layout();
        var p = Panel(path).GetComponent<UiRect>()!.ScreenRect.Center;
        game.Host.Input.PressAt(p);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    /// <summary>
    /// Single makes the test fail if a key has no row or more than one.
    /// </summary>
    static SceneObject Row(Data key) => A.GS.datas.Single(d => d.key == key).go!;

    /// <summary>
    /// Reads the card's state in the hierarchy, so a hidden parent counts as closed too.
    /// </summary>
    static bool PanelShown => Panel("Card").ActiveInHierarchy;

    [Fact]
    public void F2_opens_the_panel_over_play_and_Done_returns_to_play()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Tap(Key.F2);
        Assert.True(PanelShown);
        Assert.Equal(GameState.Settings, GameController.State);
        Assert.Equal(0f, Clock.TimeScale);

        // The player does not move while the panel is up.
        var player = A.Player!.Transform.Position;
        // The key is held for 20 frames, so any movement let through would add up and show in the
        // position.
        game.Host.Input.KeyDown(Key.W);
        game.Host.Step(20);
        game.Host.Input.KeyUp(Key.W);
        Assert.Equal(player, A.Player!.Transform.Position);

        ClickPanel(game, "Card/Done");
        Assert.False(PanelShown);
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);

        // F2 toggles, and so does the close button.
        game.Tap(Key.F2);
        ClickPanel(game, "Card/Close");
        Assert.False(PanelShown);
        Assert.Equal(GameState.Playing, GameController.State);
    }

    [Fact]
    public void Over_the_pause_panel_F2_opens_it_and_closing_goes_back_to_the_paused_game_which_has_no_tuning_button()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Click("Hud/Pause");
        game.Host.Step(); // the pause routine waits 0 s: one frame
        Assert.Equal(GameState.Pause, GameController.State);
        // Players took a button for it for a cheat menu: the panel is F2's alone.
        Assert.Null(World.FindByName("Canvas/Pause/Tuning", includeInactive: true));

        game.Tap(Key.F2);
        Assert.True(PanelShown);
        Assert.Equal(GameState.Settings, GameController.State);

        // Closing must restore the state from before F2, here Pause and not Playing, so time has
        // to stay stopped until Resume.
        ClickPanel(game, "Card/Done");
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.True(game.Shown("Pause"));
        Assert.Equal(0f, Clock.TimeScale); // still paused under the pause panel
        game.Click("Pause/Card/Resume");
        game.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_panel_shows_the_coins_and_score_of_now_and_a_save_without_edits_changes_nothing_stored()
    {
        // The stored values are set up for the start of the run; the coins then change during
        // play, so a panel filled from the starting values would show 90.
        using var game = GameRun.Menu(stored: () => { Data.Coin.Set(90); Data.Score.Set(650f); });
        game.StartPlaying();
        // Coins come in as they do in play: sales go through the store.
        Data.Coin.Set(540);
        // The store and the HUD are updated separately, so the count has to be passed on for the
        // HUD to show 540.
        A.CC.HudCoin(Data.Coin.I());
        game.Host.Step(3);
        // The live score can differ from the stored 650, and the slider shows it cut off at
        // ScoreMax. Saving an untouched row must therefore not write the slider's value back.
        float live = GameController.Score;

        game.Tap(Key.F2);
        Assert.Equal("540", Row(Data.Coin).GetComponent<UiTextField>()!.Text);
        Assert.Equal(MathF.Min(live, TuningPanel.ScoreMax), Row(Data.Score).GetComponent<UiSlider>()!.Value);
        // Two saves in a row check that the first does not make an untouched row look edited to
        // the second.
        ClickPanel(game, "Card/Save");
        ClickPanel(game, "Card/Save");
        ClickPanel(game, "Card/Done");
        Assert.Equal(540, Data.Coin.I());
        Assert.Equal(650f, Data.Score.F());
        Assert.Equal("540", game.Text("Hud/Coins/Count"));

        // An edit saves that row alone.
        game.Tap(Key.F2);
        // Only the coin row is edited, so 600 is stored while the score stays at 650.
        Row(Data.Coin).GetComponent<UiTextField>()!.Text = "600";
        ClickPanel(game, "Card/Save");
        Assert.Equal(600, Data.Coin.I());
        Assert.Equal(650f, Data.Score.F());
    }

    [Fact]
    public void Opening_saving_and_closing_the_panel_leaves_no_dark_bar_of_the_note_behind()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var note = World.FindByName("Canvas/Toast", includeInactive: true)!.GetComponent<UiImage>()!;
        // The note's image starts fully transparent; this is the value that saving and re-skinning
        // must not disturb.
        Assert.Equal(0f, note.Alpha);
        game.Tap(Key.F2);
        ClickPanel(game, "Card/Save");
        // Dragging the colour preview re-skins every screen: the hidden note stays hidden.
        UiSystem.Layout();
        var hue = Panel("Card/ColorPicker/Hue").GetComponent<UiRect>()!.ScreenRect;
        game.Host.Input.PressAt(hue.Center);
        game.Host.Step();
        // The pointer moves while still pressed, from the centre of the hue bar to 4 units from
        // its YMin edge, which makes it a drag rather than a click.
        game.Host.Input.MoveTo(new Vector2(hue.Center.X, hue.YMin + 4));
        game.Host.Step(2);
        game.Host.Input.Release();
        game.Host.Step();
        ClickPanel(game, "Card/Done");
        game.Host.Step(3);
        Assert.Equal(0f, note.Alpha);
    }

    [Fact]
    public void Coins_typed_into_the_panel_and_saved_show_on_the_HUD_after_Done()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Tap(Key.F2);
        var coins = Row(Data.Coin).GetComponent<UiTextField>()!;
        Assert.Equal("90", coins.Text);

        ClickPanel(game, "Card/InputField");
        // End puts the caret behind "90", the two backspaces remove both digits, and "250" is
        // typed into the empty field.
        game.Host.Input.Tap(Key.End);
        game.Host.Input.Type("\b\b250");
        game.Host.Step();
        Assert.Equal("250", coins.Text);
        ClickPanel(game, "Card/Save");
        Assert.True(PanelShown); // Save leaves the panel open
        ClickPanel(game, "Card/Done");

        // The saved number must arrive in three places: the store, the live field and the HUD
        // text.
        Assert.Equal(250, Data.Coin.I());
        Assert.Equal(250, GameController.Coin);
        Assert.Equal("250", game.Text("Hud/Coins/Count"));
    }

    [Fact]
    public void Esc_in_a_field_ends_the_edit_and_a_second_Esc_closes_the_panel()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Tap(Key.F2);
        ClickPanel(game, "Card/InputField");
        var coins = Row(Data.Coin).GetComponent<UiTextField>()!;
        Assert.True(coins.IsFocused);
        // While the field has the focus it takes the key for itself, so the first Esc ends the
        // edit and must not also close the panel.
        game.Tap(Key.Escape);
        Assert.False(coins.IsFocused);
        Assert.True(PanelShown);
        game.Host.Step(); // the key up again
        game.Tap(Key.Escape);
        Assert.False(PanelShown);
        Assert.Equal(GameState.Playing, GameController.State);
    }

    [Fact]
    public void Text_that_does_not_parse_saves_zero_coins()
    {
        using var game = GameRun.Menu(stored: () => Data.Coin.Set(500));
        game.Tap(Key.F2);
        // The text is not read as far as it goes: "12a" gives 0, not 12, and the stored 500 is
        // replaced rather than kept.
        Row(Data.Coin).GetComponent<UiTextField>()!.Text = "12a";
        A.GS.Save();
        Assert.Equal(0, Data.Coin.I());
        Assert.Equal(0, GameController.Coin);
    }

    [Fact]
    public void Every_control_kind_of_the_panel_shows_and_saves_its_key()
    {
        // Each stored value differs from what an empty control would show, so the first comparison
        // proves that the rows were filled. The keys cover text fields, a toggle, a slider and a
        // dropdown.
        using var game = GameRun.Menu(stored: () => { Data.Level.Set(3); Data.PlayerName.Set("Ada"); Data.Score.Set(40f); Data.PlayerSkinIdx.Set(1); });
        game.Tap(Key.F2);
        var level = Row(Data.Level).GetComponent<UiTextField>()!;
        var name = Row(Data.PlayerName).GetComponent<UiTextField>()!;
        var vibration = Row(Data.IsVibration).GetComponent<UiToggle>()!;
        var score = Row(Data.Score).GetComponent<UiSlider>()!;
        var skin = Row(Data.PlayerSkinIdx).GetComponent<UiDropdown>()!;
        Assert.Equal(("3", "Ada", true, 40f, 1), (level.Text, name.Text, vibration.IsOn, score.Value, skin.Value));

        level.Text = "7";
        name.Text = "Bea";
        // The toggle is flipped by a real click, the other controls through their properties; all
        // wait for the one Save.
        ClickPanel(game, "Card/Toggle");
        Assert.False(vibration.IsOn);
        score.Value = 250f;
        skin.Value = 3;
        ClickPanel(game, "Card/Save");

        Assert.Equal((7, "Bea", false, 250f, 3), (Data.Level.I(), Data.PlayerName.Str(), Data.IsVibration.B(), Data.Score.F(), Data.PlayerSkinIdx.I()));
        // Save writes the live fields as well as the store, so the game uses the new values
        // without a reload.
        Assert.Equal((7, "Bea", false, 250f, 3), (GameController.Level, GameController.PlayerName, GameController.IsVibration, GameController.Score, GameController.PlayerSkinIdx));
    }

    [Fact]
    public void A_text_row_whose_field_holds_no_text_shows_the_empty_text_not_what_was_typed_before()
    {
        using var game = GameRun.Menu();
        game.Tap(Key.F2);
        var name = Row(Data.PlayerName).GetComponent<UiTextField>()!;
        name.Text = "Bea"; // typed, never saved
        ClickPanel(game, "Card/Done");
        // The control survives closing and still holds "Bea". Opening with a null name has to
        // overwrite it with the empty text rather than skip the row.
        GameController.PlayerName = null!;
        game.Tap(Key.F2);
        Assert.True(PanelShown);
        Assert.Equal("", name.Text);
    }

    [Fact]
    public void Clear_wipes_keys_no_row_shows_and_shows_the_defaults()
    {
        // PlayerCap and MachineSpeed have no row, so they show whether Clear reaches beyond the
        // keys listed in the panel.
        using var game = GameRun.Menu(stored: () => { Data.Coin.Set(700); Data.Level.Set(6); Data.PlayerCap.Set(4); Data.MachineSpeed.Set(3); });
        game.Tap(Key.F2);
        A.GS.Clear();

        Assert.Equal(1, Data.PlayerCap.I());
        Assert.Equal(0, Data.MachineSpeed.I());
        Assert.False(Prefs.HasKey(GameController.LevelZeroKey));
        // The live fields and the rows must return to the defaults too, not only the store.
        Assert.Equal(90, GameController.Coin);
        Assert.Equal(1, GameController.Level);
        Assert.Equal("90", Row(Data.Coin).GetComponent<UiTextField>()!.Text);
        Assert.Equal("Player", Row(Data.PlayerName).GetComponent<UiTextField>()!.Text);
        // No button of the panel clears.
        Assert.DoesNotContain(Panel("Card").GetComponentsInChildren<UIButton>(includeInactive: true), b => b.type == UIButtonType.Clear);
    }

    [Fact]
    public void A_row_whose_control_has_no_known_name_shows_nothing_and_saves_the_field_unchanged()
    {
        using var game = GameRun.Menu(stored: () => Data.Coin.Set(55));
        // The shipped rows are removed so that just the two made here are shown and saved.
        A.GS.datas.Clear();
        // The kind of a row is told by its object's name, and "Stepper" is not one of the known
        // names, although the object is a working text field.
        var odd = Ui.TextField(Panel("Card").GetComponent<UiRect>()!, "Stepper");
        odd.Text = "keep";
        A.GS.datas.Add(new StoreKeyData(Data.Coin, odd.SceneObject));
        var slider = Ui.Slider(Panel("Card").GetComponent<UiRect>()!, GameSettings.SliderRow);
        A.GS.datas.Add(new StoreKeyData(Data.Best, slider.SceneObject)); // no field is named Best: skipped
        game.Tap(Key.F2);
        Assert.Equal("keep", odd.Text);

        // The live field, the store and the control now hold 80, 55 and "keep". Save must store
        // 80, which shows that the value comes from the field and the control's text is ignored.
        GameController.Coin = 80;
        A.GS.Save();
        Assert.Equal(80, Data.Coin.I());
        Assert.False(Prefs.HasKey(Data.Best.StoreKey()));
    }
}

/// <summary>Vector rows: a controller with vector fields named after two keys whose defaults are made vectors for the test.</summary>
public class TuningVectorRowTests
{
    /// <summary>
    /// The fields hide the inherited members of the same names, because a row finds its live value
    /// by the name of its key and these have to be vectors.
    /// </summary>
    sealed class VectorController : GameController
    {
        public new Vector3 AssetType;
        public new Int3 FloorIdx;
        // The counters of these two keys are not integers here: skip loading them.
        protected override void OnStart() { }
    }

    /// <summary>
    /// A float row keeps 1.5 as it is. An integer row drops the fraction towards zero, so 1.5
    /// becomes 1 and -2.7 becomes -2, not -3. Text that does not parse gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, "1.5", 1.5f)]
    [InlineData(true, "1.5", 1f)]
    [InlineData(true, "-2.7", -2f)]
    [InlineData(false, "x", 0f)]
    public void A_vector_row_stores_each_field_as_a_float_or_truncated_for_integer_vectors(bool integer, string third, float stored)
    {
        var key = integer ? Data.FloorIdx : Data.AssetType;
        // The table of defaults is static and shared with other tests, so the entry is kept here
        // and put back in the finally block even when an assertion fails.
        var saved = GameController.Datas[key];
        // The cast to object gives both branches one type, so each vector is stored as its own
        // type. That type is what makes the row an integer or a float one.
        GameController.Datas[key] = integer ? (object)new Int3(1, 2, 3) : new Vector3(1, 2, 3);
        try
        {
            using var host = new HeadlessHost();
            VectorController gc;
            GameSettings gs;
            SceneObject vector;
            using (World.Build())
            {
                gc = new SceneObject("GameController").AddComponent<VectorController>();
                gc.AssetType = new Vector3(1, 2, 3);
                gc.FloorIdx = new Int3(1, 2, 3);
                new SceneObject("Canvas").AddComponent<CanvasController>();
                gs = new SceneObject("GameSettings").AddComponent<GameSettings>();
                var canvas = Ui.Canvas();
                vector = Ui.Element(canvas, GameSettings.VectorRow, new Vector2(600, 100)).SceneObject;
                // The row's fields are its children 0 to 2, in the order of the vector's
                // components.
                for (int i = 0; i < 3; i++) Ui.TextField(vector.GetComponent<UiRect>()!, "C" + i);
                gs.datas.Add(new StoreKeyData(key, vector));
            }
            host.Step();
            gs.Show();
            Assert.Equal(new[] { "1", "2", "3" }, Enumerable.Range(0, 3).Select(i => vector.Transform.GetChild(i).SceneObject.GetComponent<UiTextField>()!.Text));

            // Only the third component is edited; 1 and 2 must come through the save unchanged.
            vector.Transform.GetChild(2).SceneObject.GetComponent<UiTextField>()!.Text = third;
            gs.Save();
            if (integer)
            {
                Assert.Equal(new Int3(1, 2, (int)stored), Data.FloorIdx.V3I());
                Assert.Equal(new Int3(1, 2, (int)stored), gc.FloorIdx);
            }
            else
            {
                Assert.Equal(new Vector3(1, 2, stored), Data.AssetType.V3());
                Assert.Equal(new Vector3(1, 2, stored), gc.AssetType);
            }
        }
        finally { GameController.Datas[key] = saved; }
    }
}
