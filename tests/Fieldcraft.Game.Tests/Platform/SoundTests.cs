/*
 * Tests sound from the game's events down to the mixed samples, along with the settings that
 * control it. Game-level tests run a headless game and read the Audio.Played log, where a sound
 * appears with its name, frame, time, pitch and volume. Mixer tests feed an AudioMixer directly,
 * and the music tests measure the raw samples in SoundBank. The settings tests share a temporary
 * folder between successive hosts, so a value can reach the next host through the file.
 */
using System.Reflection;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;
using Fieldcraft.Game.Tests.Core;
using Fieldcraft.Game.Tests.Interface;

namespace Fieldcraft.Game.Tests.Platform;

public class SoundTests
{
    /// <summary>
    /// Upper bound on the autoplay loop, so a level that never ends fails the Finished check rather
    /// than running on.
    /// </summary>
    const int FrameBudget = 60_000;

    /// <summary>
    /// Copies the matching entries in the order they were played, so index 0 is the earliest.
    /// </summary>
    static List<PlayedSound> Of(string name) => Audio.Played.Where(p => p.Name == name).ToList();

    [Fact]
    public void An_autoplayed_level_is_heard_cut_pop_land_sale_and_fanfare_each_in_the_frame_of_its_event()
    {
        using var folder = new TempFolder();
        using var run = new AutoplayRun(folder.Path, levels: 1);
        // Here -1 means not seen yet, and the first frame that qualifies is kept.
        int completedFrame = -1, firstSaleFrame = -1;
        int coins = -1;
        for (int i = 0; i < FrameBudget && !run.Play.Stopped; i++)
        {
            run.Host.Step();
            int c = Data.Coin.I();
            // The first reading has nothing to compare with, so coins must be non-negative before
            // a rise counts; otherwise the opening balance would pass for a sale.
            if (coins >= 0 && c > coins && firstSaleFrame < 0) firstSaleFrame = Clock.FrameCount;
            coins = c;
            if (completedFrame < 0 && GameController.State == GameState.LevelCompleted) completedFrame = Clock.FrameCount;
        }
        Assert.True(run.Play.Finished, run.Play.Failure);
        var done = run.Play.Completed[0];

        // One cut and one pop per crop cut, one landing per item carried (crops and building items), one
        // coin blip per crop sold; a level its house completes leaves crops standing or loose, one its
        // field completes none.
        int cut = Of("cut").Count;
        Assert.Equal(cut, Of("pop").Count);
        // A sold crop must have been cut and a cut crop must have been planted, so the count lies
        // between the two.
        Assert.InRange(cut, done.Sold, done.Planted);
        Assert.True(Of("land").Count >= done.Sold);
        if (!done.ByHouse) Assert.Equal(done.Planted, cut);
        Assert.Equal(done.Sold, Of("coin").Count);
        Assert.Equal(firstSaleFrame, Of("coin")[0].Frame);
        Assert.Equal(completedFrame, Assert.Single(Of("fanfare")).Frame);
        // Every pop comes with or after its cut.
        Assert.True(Of("pop")[0].Frame >= Of("cut")[0].Frame);

        // Along a chain of quick sales each blip is higher than the one before, up to the octave.
        var coinsHeard = Of("coin");
        // Both start at 1 because a lone blip is a chain of one. Two quick gaps followed by a slow
        // one take run1 through 2, 3 and back to 1, leaving longest at 3.
        int longest = 1, run1 = 1;
        for (int i = 1; i < coinsHeard.Count; i++)
        {
            bool chained = coinsHeard[i].Time - coinsHeard[i - 1].Time <= Sfx.ChainGap;
            // A blip that has reached the octave, pitch 2, has no room to rise; 1.99 leaves space
            // for rounding.
            if (chained && coinsHeard[i - 1].Pitch < 1.99f) Assert.True(coinsHeard[i].Pitch > coinsHeard[i - 1].Pitch, $"blip {i} not higher");
            run1 = chained ? run1 + 1 : 1;
            longest = Math.Max(longest, run1);
        }
        // Guards the loop above, which would prove little if the sales had been too far apart to
        // chain.
        Assert.True(longest >= 5, $"the longest selling chain was {longest}");
        Assert.All(Audio.Played, p => Assert.True(p.Volume > 0 && p.Volume <= 1));

        // The builder's side: a clack per house piece, presses at work, a purchase per upgrade, and
        // the payout's coins (one per label) when the house was sold.
        Assert.Equal(done.Built, Of("build").Count);
        Assert.NotEmpty(Of("press"));
        Assert.Equal(done.Upgrades, Of("purchase").Count);
        if (done.ByHouse) Assert.InRange(Of("payout").Count, 10, 11);
    }

    [Fact]
    public void Muted_nothing_is_played_and_the_volume_setting_scales_what_is()
    {
        using var game = GameRun.Menu();
        // Drops whatever the menu's start played, so the log holds just what follows.
        Audio.ClearPlayed();
        Audio.Muted = true;
        Sfx.Sale();
        Sfx.Purchase();
        game.Click("Menu/Card/Play");
        Assert.Empty(Audio.Played);

        Audio.Muted = false;
        Audio.SfxVolume = 0.5f;
        Sfx.Purchase();
        // The logged volume already includes the setting: a purchase at 0.5 is entered as 0.5.
        Assert.Equal(0.5f, Audio.Played[^1].Volume, 4);
        Audio.SfxVolume = 0f;
        Sfx.Purchase();
        // The one entry is the purchase at half volume; at volume 0 nothing is logged.
        Assert.Single(Audio.Played);
    }

    [Fact]
    public void Every_sound_the_game_plays_is_the_contents_of_that_name_until_a_reset_forgets_them()
    {
        // IsLiteral picks the constants of SoundNames, so a newly added name joins the checks
        // below by itself.
        var names = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Adding or removing a name means changing this count as well.
        Assert.Equal(14, names.Count);
        using (GameRun.Menu())
            Assert.All(names, n => Assert.Equal(n, SoundLibrary.Get(n)?.Name));

        // A fresh host has none until the next boot registers them; a sound nobody registered is silence, not a fault.
        using var host = new HeadlessHost();
        Assert.All(names, n => Assert.False(SoundLibrary.Exists(n), n));
        Audio.ClearPlayed();
        Sfx.Sale();
        Sfx.LevelCompleted();
        Assert.Empty(Audio.Played);
        GameContent.Register();
        Sfx.Sale();
        Assert.Equal(SoundNames.Coin, Assert.Single(Audio.Played).Name);
    }

    [Fact]
    public void Many_sounds_at_once_never_clip_and_each_sound_keeps_to_its_voices()
    {
        // A plain sum of these 40 sounds would reach 36, far outside the range. They are separate
        // sounds with one voice apiece, so the limit per sound does not thin them out, and 4000
        // samples outlast the buffer.
        var mixer = new AudioMixer();
        for (int i = 0; i < 40; i++) mixer.Start(new Sound("loud" + i, Enumerable.Repeat(0.9f, 4000).ToArray()) { MaxVoices = 1 }, 1f, 1f);
        var buf = new float[2048];
        mixer.Mix(buf);
        Assert.All(buf, s => Assert.InRange(s, -1f, 1f));
        // Rules out passing the range check by simply turning everything down.
        Assert.True(buf[100] > 0.9f, "loud stays loud");

        // Ten starts are meant to exceed the coin's own limit, so the count stops at MaxVoices.
        for (int i = 0; i < 10; i++) mixer.Start(SoundBank.Coin, 1f, 1f);
        Assert.Equal(SoundBank.Coin.MaxVoices, mixer.CountVoices(SoundBank.Coin));
        // A voice ends when its sound has played through.
        mixer.Advance(AudioMixer.SampleRate);
        Assert.Equal(0, mixer.CountVoices(SoundBank.Coin));
    }

    [Fact]
    public void The_music_ducks_under_the_fanfare_and_comes_back()
    {
        var mixer = new AudioMixer();
        mixer.SetMusic(SoundBank.Music);
        // The duck level moves as buffers are mixed, so the number of Mix calls below is what
        // makes time pass.
        var buf = new float[4410];
        mixer.Mix(buf);
        // A level of 1 is music at full strength, the state to which it must return.
        Assert.Equal(1f, mixer.Duck, 3);
        mixer.DuckMusic(0.5f);
        for (int i = 0; i < 4; i++) mixer.Mix(buf);
        Assert.True(mixer.Duck < 0.4f, $"ducked to {mixer.Duck}");
        for (int i = 0; i < 20; i++) mixer.Mix(buf);
        Assert.True(mixer.Duck > 0.95f, $"back to {mixer.Duck}");
    }

    [Fact]
    public void Settings_survive_a_restart_and_a_damaged_file_is_set_aside_for_the_defaults()
    {
        using var folder = new TempFolder();
        // Disposing this host and opening another plays the part of a restart; the values can then
        // come only from the folder.
        using (new HeadlessHost())
        {
            PlayerSettings.Load(folder.Path);
            // Change puts the values into effect at once and also writes them, as the next host
            // shows.
            PlayerSettings.Change(s => { s.SfxVolume = 0.3f; s.MusicVolume = 0.1f; s.Muted = true; s.FrameRateCap = 30; });
            Assert.True(Audio.Muted);
            Assert.Equal(30, Clock.TargetFrameRate);
        }
        using (new HeadlessHost())
        {
            PlayerSettings.Load(folder.Path);
            Assert.Equal(0.3f, Audio.SfxVolume, 4);
            Assert.Equal(0.1f, Audio.MusicVolume, 4);
            Assert.True(Audio.Muted);
            Assert.Equal(30, Clock.TargetFrameRate);
            // A cap of 0 means no cap, which the clock expresses as -1.
            PlayerSettings.Change(s => s.FrameRateCap = 0);
            Assert.Equal(-1, Clock.TargetFrameRate);
        }

        var path = Path.Combine(folder.Path, PlayerSettings.FileName);
        // Damaged in two ways: the closing brace is missing and the volume is a word instead of a
        // number.
        File.WriteAllText(path, "{\"sfxVolume\": \"loud\"");
        var warnings = new List<string>();
        void Listen(LogType type, string text, string _) { if (type == LogType.Warning) warnings.Add(text); }
        using (new HeadlessHost())
        {
            Log.MessageLogged += Listen;
            // The listener comes off even if Load throws, so it cannot collect messages from later
            // tests.
            try { PlayerSettings.Load(folder.Path); }
            finally { Log.MessageLogged -= Listen; }
            // Compared with a new PlayerSettings rather than a number, so the test holds when the
            // default changes.
            Assert.Equal(new PlayerSettings().SfxVolume, Audio.SfxVolume, 4);
            Assert.False(Audio.Muted);
        }
        Assert.Single(warnings, w => w.Contains("settings.json") && w.Contains("damaged"));
        // The damaged file is renamed, not deleted: its old name is free and one copy with the
        // suffix remains.
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(folder.Path, PlayerSettings.FileName + ".damaged-*"));
    }

    [Fact]
    public void The_settings_screen_opens_from_the_menu_and_its_mute_applies_at_once_and_is_kept()
    {
        using var folder = new TempFolder();
        // Loading from the temporary folder during the boot also makes it the place where the
        // screen's changes are written.
        using var game = GameRun.Menu(stored: () => PlayerSettings.Load(folder.Path));
        Assert.False(game.Find(SettingsScreen.Name).ActiveSelf);
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Assert.True(game.Find(SettingsScreen.Name).ActiveSelf);
        game.Click(SettingsScreen.Name + "/Card/Mute");
        Assert.True(Audio.Muted);
        Assert.Contains("\"muted\": true", File.ReadAllText(Path.Combine(folder.Path, PlayerSettings.FileName)));
        game.Click(SettingsScreen.Name + "/Card/Done");
        Assert.False(game.Find(SettingsScreen.Name).ActiveSelf);
        Assert.Equal(GameState.Starting, GameController.State);

        // M unmutes again.
        game.Host.Input.Tap(Key.M);
        // The tap is queued input and takes effect when the next frame reads it.
        game.Host.Step();
        Assert.False(Audio.Muted);
    }
    [Fact]
    public void Anti_aliasing_is_chosen_on_the_settings_screen_and_kept_for_the_next_start()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PlayerSettings.FileName);
        using (var game = GameRun.Menu(stored: () => PlayerSettings.Load(folder.Path)))
        {
            Assert.Equal(AntiAliasing.Auto, PlayerSettings.Current.AntiAliasing);
            game.Click("Menu/" + SettingsScreen.OpenButton);
            var choice = game.Find(SettingsScreen.Name + "/Card/AntiAliasing").GetComponent<UiDropdown>()!;
            Assert.Equal(new[] { "Auto", "On", "Off" }, choice.Options);
            Assert.Equal(0, choice.Value);
            game.Click(SettingsScreen.Name + "/Card/AntiAliasing");
            // List items are numbered from 0 in the order of Options, so item 2 is Off.
            game.Click("Dropdown List/Item 2");
            Assert.Equal(AntiAliasing.Off, PlayerSettings.Current.AntiAliasing);
            Assert.Contains("\"antiAliasing\": \"off\"", File.ReadAllText(path));
        }
        // The window reads it before the game starts, without putting the rest into effect.
        Assert.Equal(AntiAliasing.Off, PlayerSettings.Peek(folder.Path).AntiAliasing);
        using (var game = GameRun.Menu(stored: () => PlayerSettings.Load(folder.Path)))
        {
            game.Click("Menu/" + SettingsScreen.OpenButton);
            // The stored word is turned back into its position in the list, again 2 for Off.
            Assert.Equal(2, game.Find(SettingsScreen.Name + "/Card/AntiAliasing").GetComponent<UiDropdown>()!.Value);
        }

        // A word the game does not know is a damaged file, as any bad value is: the window's early look
        // takes the default and leaves the file alone, the boot's read sets it aside.
        File.WriteAllText(path, "{\"antiAliasing\": \"blurry\", \"muted\": true}");
        using (new HeadlessHost())
        {
            Assert.Equal(AntiAliasing.Auto, PlayerSettings.Peek(folder.Path).AntiAliasing);
            Assert.True(File.Exists(path));
            PlayerSettings.Load(folder.Path);
            Assert.Equal(AntiAliasing.Auto, PlayerSettings.Current.AntiAliasing);
        }
        Assert.Single(Directory.GetFiles(folder.Path, PlayerSettings.FileName + ".damaged-*"));
    }
}

/// <summary>The music as a player hears it at the default volumes.</summary>
public class MusicTests
{
    /// <summary>
    /// Root mean square of a stretch of samples, a measure of loudness; a negative count means up
    /// to the end. Samples 3 and 4 give the root of 25 / 2, about 3.54. The divisor is at least 1,
    /// so an empty stretch gives 0.
    /// </summary>
    static double Rms(float[] s, int from = 0, int count = -1)
    {
        if (count < 0) count = s.Length - from;
        double a = 0;
        for (int i = from; i < from + count; i++) a += s[i] * (double)s[i];
        return Math.Sqrt(a / Math.Max(1, count));
    }

    [Fact]
    public void The_music_lasts_at_least_30_seconds_before_it_repeats()
    {
        var m = SoundBank.Music.Samples;
        int rate = AudioMixer.SampleRate;
        Assert.True(m.Length >= 30 * rate, $"the loop is {m.Length / (float)rate:0.0} s");
        // Shifted by any whole number of bars short of 30 s, the loop is not the same music.
        int bar = (int)(2.4f * rate);
        // The yardstick for the differences below, so the test does not depend on how loud the
        // music is.
        double level = Rms(m);
        // Starts at one bar because an unshifted loop equals itself. With bars of 2.4 s, the
        // shifts run from 2.4 to 28.8 s, twelve in all.
        for (int shift = bar; shift < 30 * rate && shift < m.Length; shift += bar)
        {
            double diff = 0;
            for (int i = 0; i < m.Length; i++)
            {
                // The index wraps round the end, as the loop does when it repeats.
                float d = m[i] - m[(i + shift) % m.Length];
                diff += d * (double)d;
            }
            Assert.True(Math.Sqrt(diff / m.Length) > 0.2 * level, $"the loop repeats after {shift / (float)rate:0.0} s");
        }
    }

    [Fact]
    public void The_music_sits_about_6_dB_under_the_effects_at_the_default_volumes()
    {
        var defaults = new PlayerSettings();
        var effects = new[] { SoundBank.Cut, SoundBank.Pop, SoundBank.Land, SoundBank.Coin, SoundBank.Purchase, SoundBank.Refuse, SoundBank.Press,
            SoundBank.Build, SoundBank.Payout, SoundBank.Fanfare, SoundBank.Fall, SoundBank.Click, SoundBank.Full };
        // Each effect's level in decibels, from its samples, its own volume and the default
        // setting, sorted to find the middle one.
        var levels = effects.Select(s => 20 * Math.Log10(Rms(s.Samples) * s.Volume * defaults.SfxVolume)).OrderBy(x => x).ToArray();
        // With 13 effects this is index 6, the median, so one very loud or very quiet effect does
        // not shift the result.
        double effectsLevel = levels[levels.Length / 2];
        var music = SoundBank.Music;
        double musicLevel = 20 * Math.Log10(Rms(music.Samples) * music.Volume * defaults.MusicVolume);
        // Six decibels is about a factor of two in amplitude; the range allows 1.5 either way.
        Assert.InRange(effectsLevel - musicLevel, 4.5, 7.5);
    }
}
