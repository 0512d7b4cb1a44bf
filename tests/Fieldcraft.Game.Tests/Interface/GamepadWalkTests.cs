using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>
/// A whole level with a gamepad alone: the focus through the menu, the settings, the pause panel, the
/// shop, a press panel, the offer and the level-completed screen, the stick to walk, to the next level.
/// </summary>
public class GamepadWalkTests
{
    sealed class Pad
    {
        readonly GameRun game;
        public readonly ScriptedGamepad Gamepad = new();

        public Pad(GameRun game)
        {
            this.game = game;
            Engine.Gamepad.Source = Gamepad;
        }

        public void Tap(PadButton b)
        {
            Gamepad.Tap(b);
            game.Host.Step(3); // a frame with the press, then room for what it starts
        }

        /// <summary>Moves the focus until <paramref name="name"/> has it, one D-pad press at a time.</summary>
        public void FocusOn(string name, PadButton way, int most = 12)
        {
            var path = new List<string?>();
            for (int i = 0; i < most && UiNavigation.Focus?.SceneObject.Name != name; i++) { Tap(way); path.Add(UiNavigation.Focus?.SceneObject.Name); }
            Assert.True(UiNavigation.Focus?.SceneObject.Name == name, $"the focus is on {UiNavigation.Focus?.SceneObject.Name ?? "nothing"}, not {name}, by {string.Join(" ", path)}");
            Assert.NotNull(UiNavigation.Drawn);
        }

        public void Press(string name)
        {
            Assert.Equal(name, UiNavigation.Focus?.SceneObject.Name);
            Tap(PadButton.A);
        }

        /// <summary>Leans the stick towards a point of the ground until the farmer is there (or the stop says so).</summary>
        public void Walk(Func<Vector3> to, Func<bool>? until = null, float near = 0.6f, float seconds = 30f)
        {
            var player = A.Player!;
            bool Arrived() => until?.Invoke() ?? Flat(to() - player.Transform.Position).Length() < near;
            for (int frame = 0; frame < seconds * 60 && !Arrived(); frame++)
            {
                var d = Flat(to() - player.Transform.Position);
                Gamepad.Stick = d.Length() > 1e-3f ? Vector2.Normalize(d) : Vector2.Zero;
                game.Host.Step();
            }
            Gamepad.Stick = Vector2.Zero;
            game.Host.Step();
            Assert.True(Arrived(), $"the farmer did not get there: at {player.Transform.Position}, to {to()}");
        }

        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    }

    [Fact]
    public void The_pad_plays_a_level_through_every_screen_to_the_next()
    {
        // The house one piece short, coins for a few purchases.
        using var game = GameRun.Menu(stored: () => { Data.GameProgress.Set(59); Data.Coin.Set(3000); }, width: 1280, height: 720);
        var pad = new Pad(game);
        game.Host.Step();

        // The menu: the focus starts on Play; up to the settings and back.
        Assert.Equal("Play", UiNavigation.Focus?.SceneObject.Name);
        pad.FocusOn(SettingsScreen.OpenButton, PadButton.DpadUp);
        pad.Press(SettingsScreen.OpenButton);
        Assert.True(game.Shown(SettingsScreen.Name));
        Assert.Equal("Done", UiNavigation.Focus?.SceneObject.Name);
        pad.Tap(PadButton.DpadUp); // into the rows, then over to the second column
        pad.Tap(PadButton.DpadRight);
        pad.FocusOn("ColourSafe", PadButton.DpadUp);
        pad.Press("ColourSafe");
        Assert.True(ColourSafe.On);
        pad.Press("ColourSafe");
        Assert.False(ColourSafe.On);
        pad.Tap(PadButton.B); // back, as Esc
        Assert.False(game.Shown(SettingsScreen.Name));
        Assert.Equal(SettingsScreen.OpenButton, UiNavigation.Focus?.SceneObject.Name);
        pad.FocusOn("Play", PadButton.DpadDown);
        pad.Press("Play");
        Assert.Equal(GameState.Playing, GameController.State);

        // Pause with Start; the panel's settings and back; Resume.
        pad.Tap(PadButton.Start);
        Assert.Equal(GameState.Pause, GameController.State);
        Assert.Equal("Resume", UiNavigation.Focus?.SceneObject.Name);
        pad.FocusOn(SettingsScreen.OpenButton, PadButton.DpadDown);
        pad.Press(SettingsScreen.OpenButton);
        Assert.True(game.Shown(SettingsScreen.Name));
        pad.Press("Done");
        Assert.False(game.Shown(SettingsScreen.Name));
        pad.FocusOn("Resume", PadButton.DpadUp);
        pad.Press("Resume");
        Assert.Equal(GameState.Playing, GameController.State);

        // The shop: walk onto its pad, buy from the first row and the one under it, close with the cross.
        var shop = A.Player!.shop!;
        pad.Walk(() => shop.PlayerPos!.Position, until: () => shop.playerin);
        game.Host.RunFor(2f);
        Assert.Equal("Buy", UiNavigation.Focus?.SceneObject.Name);
        int coins = Data.Coin.I();
        pad.Press("Buy");
        Assert.True(Data.Coin.I() < coins, "the first row was not bought");
        coins = Data.Coin.I();
        pad.Tap(PadButton.DpadDown);
        pad.Press("Buy");
        Assert.True(Data.Coin.I() < coins, "the second row was not bought");
        pad.FocusOn("Close", PadButton.DpadUp);
        pad.Press("Close");
        Assert.False(shop.playerin);

        // The press of the material the house needs: walk onto its pallet, buy a faster press.
        var house = World.FindFirst<House>()!;
        var material = Enum.Parse<MachineType>(house.NextTag!);
        var station = World.FindFirst<MachineRow>()!.Station(material)!;
        pad.Walk(() => shop.Transform.Position + new Vector3(0, 0, 5f), seconds: 10f); // off the shop's pad first
        pad.Walk(() => station.Transform.GetChild(3).Position, until: () => station.playerIn);
        Assert.True(game.Host.RunUntil(() => A.Player!.inventory!.size > 0, 60 * 20), "nothing came off the pallet");
        game.Host.RunFor(1f);
        Assert.Equal("Buy", UiNavigation.Focus?.SceneObject.Name);
        coins = Data.Coin.I();
        pad.Press("Buy");
        Assert.True(Data.Coin.I() < coins, "the press was not bought");

        // The house: walk onto its pad; the last piece goes on and the buyers come. Accept the offer.
        pad.Walk(() => house.BarilgaZone!.Position, until: () => house.won);
        var offer = World.FindFirst<OfferButtons>()!;
        Assert.True(game.Host.RunUntil(() => offer.panel!.SceneObject.ActiveInHierarchy, 60 * 40), "no offer came");
        game.Host.RunFor(0.5f);
        Assert.Equal("Accept", UiNavigation.Focus?.SceneObject.Name);
        pad.Press("Accept");

        // Level completed: Next.
        Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 60 * 30), "the level did not complete");
        game.Host.RunFor(1f);
        Assert.Equal("Next", UiNavigation.Focus?.SceneObject.Name);
        pad.Press("Next");
        Assert.Equal(2, Data.Level.I());
        Assert.True(game.Host.RunUntil(() => GameController.State == GameState.Playing, 60 * 20), "the next level did not start");
    }
}
