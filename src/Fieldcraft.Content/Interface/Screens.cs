using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.ScreenKit;

namespace Fieldcraft.Content;

/// <summary>
/// The screens of the canvas, each a child of the canvas that fills it: the start menu, the HUD, the
/// pause panel, the two game-over screens, the new-best screen and the level-completed screen. Each
/// builder fills the matching references of the canvas controller.
/// </summary>
public static class Screens
{
    /// <summary>Name of the name field; the canvas controller looks it up by this name.</summary>
    public const string PlayerNameField = "PlayerName";
    public const int NameLimit = 16;

    // ---- Start menu ---------------------------------------------------------------------------
    public static SceneObject Menu(UiCanvas canvas)
    {
        var menu = Screen(canvas, "Menu");
        // A light shade keeps white titles readable over a bright field, and presses off the world.
        Backdrop(menu, new Color(0.04f, 0.1f, 0.04f, 0.3f));
        var card0 = menu.SceneObject.AddComponent<MenuCard>();
        // A soft dark band under the title: it reads over any field, crop or sky behind it.
        var band = Ui.Panel(menu, "TitleBand", new Color(0.05f, 0.09f, 0.04f, 0.5f), new Vector2(1000, 330));
        band.SliceScale = 4f;
        band.RaycastTarget = false;
        band.At(Anchor.Top, new Vector2(0, -230));
        var title = Title(menu, "Title", "FIELDCRAFT", 150, Color.White, Anchor.Top, new Vector2(0, -270));
        var tagline = Title(menu, "Tagline", "Harvest  •  Sell  •  Build", 58, Color.FromBytes(255, 246, 214), Anchor.Top, new Vector2(0, -460));
        // Wide: the title on the left half, the card on the right, both in the middle of the height.
        var top = new Vector2(0.5f, 1f);
        Wide(band, LeftHalf, top, new Vector2(0, 165), new Vector2(900, 330));
        Wide(title, LeftHalf, top, new Vector2(0, 125), new Vector2(880, title.Rect.Size.Y));
        Wide(tagline, LeftHalf, top, new Vector2(0, -65), new Vector2(880, tagline.Rect.Size.Y));

        var card = CardPanel(menu, "Card", new Vector2(860, 780), Anchor.Bottom, new Vector2(0, 290));
        Wide(card, RightHalf, Anchor.Center, Vector2.Zero);
        // The saved game: its level and coins.
        card0.levelTxt = Label(card, "Level", "LEVEL 1", 58, Ink, new Vector2(-190, 300), 380, bold: true);
        var coin = Ui.Image(card, "Coin", Gold, new Vector2(76, 76), Sprite.FromTexture(Textures.Disc));
        coin.Rect.AnchoredPosition = new Vector2(110, 300);
        var sign = Ui.Text(coin, "Sign", "$", 50, DarkGold, TextAlign.Center, new Vector2(76, 76));
        sign.Font = Font.DefaultBold;
        card0.coinsTxt = Label(card, "Coins", "90", 58, Ink, new Vector2(250, 300), 200, bold: true);
        card0.coinsTxt.Align = TextAlign.Left;
        card0.coinsTxt.Rect.AnchoredPosition = new Vector2(260, 300);
        var rule = Ui.Image(card, "Rule", new Color(0, 0, 0, 0.08f), new Vector2(720, 5));
        rule.RaycastTarget = false;
        rule.Rect.AnchoredPosition = new Vector2(0, 235);

        Label(card, "NameLabel", "YOUR NAME", 50, SoftInk, new Vector2(0, 170), bold: true);
        var field = Ui.TextField(card, PlayerNameField, "Type your name", new Vector2(700, 140), NameLimit);
        field.Rect.AnchoredPosition = new Vector2(0, 40);
        field.Content = TextFieldContent.Name;
        field.SelectAllOnFocus = true; // a click and a name typed replaces "Player"
        var fieldImg = field.GetComponent<UiImage>()!;
        fieldImg.Color = Color.White;
        fieldImg.SliceScale = 2.5f;
        field.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.12f));
        var play = Button(card, "Play", "PLAY", UIButtonType.Play, new Vector2(620, 190), Green);
        play.At(Anchor.Center, new Vector2(0, -200));
        play.GetComponent<UiPushButton>()!.DefaultFocus = true;
        card0.playTxt = play.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>();

        // Quit, top left: a plain pill, away from Play.
        var quit = Ui.Button(menu, "Quit", "QUIT", card0.Quit, new Vector2(230, 110), new Color(0.1f, 0.08f, 0.06f, 0.55f));
        quit.GetComponent<UiImage>()!.SliceScale = 3f;
        quit.At(Anchor.TopLeft, new Vector2(40, -60));
        var quitLabel = quit.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        quitLabel.FontSize = 52;
        quitLabel.Font = Font.DefaultBold;

        var hintPill = Ui.Panel(menu, "HintPill", Pill, new Vector2(820, 100));
        hintPill.SliceScale = 3f;
        hintPill.RaycastTarget = false;
        hintPill.At(Anchor.Bottom, new Vector2(0, 150));
        var hint = Label(hintPill, "Hint", "Drag to steer your harvester", 50, Color.White, Vector2.Zero, 800, bold: true);
        var blink = hint.SceneObject.AddComponent<BlinkText>();
        blink.duration = 1.2f;
        return menu.SceneObject;
    }

    // ---- HUD ----------------------------------------------------------------------------------
    public static SceneObject Hud(UiCanvas canvas, CanvasController cc, bool timeLimit)
    {
        var hud = Screen(canvas, "Hud");

        // Pause, top left: two white bars on an orange disc.
        var pauseBtn = Button(hud, "Pause", "", UIButtonType.Pause, new Vector2(150, 150), Orange);
        pauseBtn.At(Anchor.TopLeft, new Vector2(40, -60));
        // The pad pauses with Start: during play the focus stays off the HUD, so A never pauses by surprise.
        pauseBtn.GetComponent<UiPushButton>()!.Navigable = false;
        foreach (float x in new[] { -20f, 20f })
        {
            var bar = Ui.Panel(pauseBtn, "Bar", Color.White, new Vector2(26, 72));
            bar.SliceScale = 0.8f;
            bar.RaycastTarget = false;
            bar.Rect.AnchoredPosition = new Vector2(x, 0);
        }

        // Coins, top right: a gold coin and the count on a dark pill.
        var pill = Ui.Panel(hud, "Coins", Pill, new Vector2(300, 130));
        pill.SliceScale = 4f;
        pill.RaycastTarget = false;
        pill.At(Anchor.TopRight, new Vector2(-40, -70));
        var coin = Ui.Image(pill, "Coin", Gold, new Vector2(100, 100), Sprite.FromTexture(Textures.Disc));
        coin.RaycastTarget = false; // a drag begun on the HUD's coins still steers
        coin.At(Anchor.Left, new Vector2(16, 0));
        coin.WithShadow(new Vector2(0, -4), new Color(0.45f, 0.3f, 0, 0.5f));
        var sign = Ui.Text(coin, "Sign", "$", 64, DarkGold, TextAlign.Center, new Vector2(100, 100));
        sign.Font = Font.DefaultBold;
        var count = Ui.Text(pill, "Count", "0", 76, Color.White, TextAlign.Left, new Vector2(165, 110));
        count.Font = Font.DefaultBold;
        count.WordWrap = false;
        count.BestFit = true; count.MaxSize = 76; count.MinSize = 36;
        count.At(Anchor.Left, new Vector2(124, 0));
        count.WithShadow(new Vector2(0, -3), new Color(0, 0, 0, 0.35f));
        cc.hudCoin = Number(count);

        // Level markers, top centre: the current level, one dot for the level's stage, the next level.
        // The markers sit on the bar's pivot, so the pivot is its centre.
        var barRect = Ui.Element(hud, "LevelBar", new Vector2(520, 140));
        barRect.Set(Anchor.Top, Anchor.Top, new Vector2(0.5f), new Vector2(0, -135), new Vector2(520, 140));
        var track = Ui.Panel(barRect, "Track", new Color(1, 1, 1, 0.7f), new Vector2(190, 14));
        track.SliceScale = 0.4f;
        track.RaycastTarget = false;
        var lb = barRect.SceneObject.AddComponent<LevelBar>();
        lb.isStage = true;
        lb.stgPf = Templates.Get<Stage>(StageMarkers.StageTemplate);
        lb.stgLvlPf = Templates.Get<Stage>(StageMarkers.LevelTemplate);
        cc.hudLevelBar = lb;
        // Under the level markers, a bar that fills as the level's crops are sold; the count left sits under the coins.
        var progress = hud.SceneObject.AddComponent<HudProgress>();
        var levelTrack = Ui.Panel(hud, "LevelProgress", new Color(0.12f, 0.1f, 0.08f, 0.42f), new Vector2(300, 30));
        levelTrack.SliceScale = 0.9f;
        levelTrack.RaycastTarget = false;
        levelTrack.At(Anchor.Top, new Vector2(0, -218));
        // A plain strip: a rounded one cut short by the fill looks torn at small amounts.
        var fill = Ui.Image(levelTrack, "Fill", Gold, new Vector2(276, 16));
        fill.RaycastTarget = false;
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0f;
        progress.fill = fill;
        // Under the coins, level with the bar and above the level-one hints' caption.
        var leftPill = Ui.Panel(hud, "CropsLeft", Pill, new Vector2(300, 52));
        leftPill.SliceScale = 2f;
        leftPill.RaycastTarget = false;
        leftPill.At(Anchor.TopRight, new Vector2(-40, -207));
        var left = Ui.Text(leftPill, "Count", "", 36, Color.White, TextAlign.Center, new Vector2(290, 50));
        left.Font = Font.DefaultBold;
        left.WordWrap = false;
        progress.leftTxt = left;

        // The clock of the time limit, under the level markers, only when a limit is set.
        if (timeLimit)
        {
            var clockPill = Ui.Panel(hud, "Time", Pill, new Vector2(300, 110));
            clockPill.SliceScale = 4f;
            clockPill.RaycastTarget = false;
            clockPill.At(Anchor.Top, new Vector2(0, -255));
            var clock = Ui.Text(clockPill, "Clock", "00:00", 70, Color.White, TextAlign.Center, new Vector2(280, 100));
            clock.Font = Font.DefaultBold;
            clock.WordWrap = false;
            var ht = clock.SceneObject.AddComponent<HudTime>();
            ht.txt = clock;
            cc.hudTime = ht;
        }

        // Room for the live leaderboard, down the left side under the pause button.
        cc.hudLeaderBoard = LeaderBoardPlace(hud, isHud: true, new Vector2(380, 420), Anchor.TopLeft, new Vector2(40, -240));
        return hud.SceneObject;
    }

    // ---- Notes ---------------------------------------------------------------------------------
    /// <summary>The note that shows over every screen for a moment ("Screenshot saved"); it takes no presses.</summary>
    public static Toast Toast(UiCanvas canvas)
    {
        var pill = Ui.Panel(canvas, "Toast", new Color(0.08f, 0.07f, 0.06f, 0.78f), new Vector2(620, 110));
        pill.SliceScale = 3f;
        pill.RaycastTarget = false;
        pill.At(Anchor.Bottom, new Vector2(0, 60));
        var toast = pill.SceneObject.AddComponent<Toast>();
        var text = Ui.Text(pill, "Text", "", 50, Color.White, TextAlign.Center, new Vector2(600, 100));
        text.Font = Font.DefaultBold;
        text.WordWrap = false;
        text.RaycastTarget = false;
        toast.text = text;
        toast.panel = pill;
        return toast;
    }

    // ---- Pause --------------------------------------------------------------------------------
    public static SceneObject Pause(UiCanvas canvas)
    {
        var pause = Screen(canvas, "Pause");
        Backdrop(pause, Dim);
        var card = CardPanel(pause, "Card", new Vector2(780, 600), Anchor.Center, new Vector2(0, 40));
        Label(card, "Title", "PAUSED", 120, Ink, new Vector2(0, 170), bold: true);
        var resume = Button(card, "Resume", "RESUME", UIButtonType.Resume, new Vector2(600, 180), Green);
        resume.At(Anchor.Center, new Vector2(0, -20));
        resume.GetComponent<UiPushButton>()!.DefaultFocus = true;
        KeyLabel.On(Label(card, "Hint", "", 42, SoftInk, new Vector2(0, -200)), "Press {" + GameKeys.Back + "} or click to play on");
        return pause.SceneObject;
    }

    // ---- End screens --------------------------------------------------------------------------
    /// <summary>A game-over screen: title, score and best on a card, room for the leaderboard, play again.</summary>
    public static GameOver GameOver(UiCanvas canvas, string name, string title, Color titleColor)
    {
        var screen = Screen(canvas, name);
        // Darker than the other dimmed screens: its coloured title reads over any ground.
        Backdrop(screen, new Color(Dim.r, Dim.g, Dim.b, 0.75f));
        var head = Title(screen, "Title", title, 140, titleColor, Anchor.Top, new Vector2(0, -330));
        Wide(head, Anchor.Top, Anchor.Top, new Vector2(0, -60));
        var go = screen.SceneObject.AddComponent<GameOver>();

        var card = CardPanel(screen, "Card", new Vector2(820, 420), Anchor.Top, new Vector2(0, -560));
        Wide(card, LeftHalf, Anchor.Center, Vector2.Zero);
        Label(card, "ScoreLabel", "SCORE", 48, SoftInk, new Vector2(-190, 110), 360, bold: true);
        Label(card, "BestLabel", "BEST", 48, SoftInk, new Vector2(190, 110), 360, bold: true);
        go.score = Number(Label(card, "Score", "0", 120, Ink, new Vector2(-190, -20), 360, bold: true));
        go.best = Number(Label(card, "Best", "0", 120, DeepGreen, new Vector2(190, -20), 360, bold: true));
        var divider = Ui.Image(card, "Divider", new Color(0, 0, 0, 0.08f), new Vector2(6, 260));
        divider.RaycastTarget = false;

        go.leaderBoard = LeaderBoardPlace(screen, isHud: false, new Vector2(820, 500), Anchor.Center, new Vector2(0, -180));
        Wide(go.leaderBoard, RightHalf, new Vector2(0.5f, 1f), new Vector2(0, 250)).GetComponent<WidePlacement>()!.keepSize = true;
        var again = Button(screen, "Replay", "PLAY AGAIN", UIButtonType.Replay, new Vector2(640, 190), Green);
        again.At(Anchor.Bottom, new Vector2(0, 260));
        Wide(again, Anchor.Bottom, Anchor.Bottom, new Vector2(0, 60));
        again.GetComponent<UiPushButton>()!.DefaultFocus = true;
        return go;
    }

    public static NewBest NewBest(UiCanvas canvas)
    {
        var screen = Screen(canvas, "NewBest");
        Backdrop(screen, Dim);
        var head = Title(screen, "Title", "NEW BEST!", 150, Gold, Anchor.Top, new Vector2(0, -300));
        Wide(head, Anchor.Top, Anchor.Top, new Vector2(0, -60));
        var nb = screen.SceneObject.AddComponent<NewBest>();
        var card = CardPanel(screen, "Card", new Vector2(760, 440), Anchor.Center, new Vector2(0, 140));
        Wide(card, Anchor.Center, Anchor.Center, Vector2.Zero);
        Label(card, "ScoreLabel", "SCORE", 52, SoftInk, new Vector2(0, 120), bold: true);
        nb.score = Number(Label(card, "Score", "0", 170, Ink, new Vector2(0, -40), 700, bold: true));
        var again = Button(screen, "Replay", "PLAY AGAIN", UIButtonType.Replay, new Vector2(640, 190), Green);
        again.At(Anchor.Bottom, new Vector2(0, 260));
        Wide(again, Anchor.Bottom, Anchor.Bottom, new Vector2(0, 60));
        again.GetComponent<UiPushButton>()!.DefaultFocus = true;
        return nb;
    }

    /// <summary>The level-completed screen; with <paramref name="reloadDelay"/> 0 it waits for Next.</summary>
    public static LevelCompleted LevelCompleted(UiCanvas canvas, float reloadDelay)
    {
        var screen = Screen(canvas, "LevelCompleted");
        Backdrop(screen, new Color(0.05f, 0.12f, 0.05f, 0.6f)); // dark enough for the gold title over a sunny path
        // The confetti falls over the scene and behind the figures, which stay readable.
        var confetti = ConfettiOver(screen);
        var lc = screen.SceneObject.AddComponent<LevelCompleted>();
        lc.time = reloadDelay;
        var level = Title(screen, "Level", "LEVEL 1", 120, Color.White, Anchor.Top, new Vector2(0, -230));
        Wide(level, Anchor.Top, Anchor.Top, new Vector2(0, -40));
        lc.level = Number(level, "LEVEL (data)");
        var done = Title(screen, "Completed", "COMPLETED!", 150, Gold, Anchor.Top, new Vector2(0, -390));
        Wide(done, Anchor.Top, Anchor.Top, new Vector2(0, -190));
        lc.summary = Summary(screen);
        // Top down in canvas units: the titles to 590, the card 600-980, the tip 990-1050, the board 1060-1460,
        // Next 1490-1690 and its hint under it. Wide: the titles over the card and its tip on the left and
        // the board on the right, Next and the hint along the bottom.
        Wide(lc.summary, LeftHalf, Anchor.Center, new Vector2(0, -30));
        Wide(lc.summary.tipTxt!, LeftHalf, new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(940, lc.summary.tipTxt!.Rect.Size.Y));
        lc.leaderBoard = LeaderBoardPlace(screen, isHud: false, new Vector2(820, 400), Anchor.Center, new Vector2(0, -300));
        Wide(lc.leaderBoard, RightHalf, new Vector2(0.5f, 1f), new Vector2(0, 160)).GetComponent<WidePlacement>()!.keepSize = true;
        var next = Button(screen, "Next", "NEXT", UIButtonType.Next, new Vector2(640, 200), Green);
        next.At(Anchor.Bottom, new Vector2(0, 230));
        Wide(next, Anchor.Bottom, Anchor.Bottom, new Vector2(0, 110));
        next.GetComponent<UiPushButton>()!.DefaultFocus = true;
        var hint = Title(screen, "Hint", "Your next field is waiting", 50, Color.White, Anchor.Bottom, new Vector2(0, 120));
        Wide(hint, Anchor.Bottom, Anchor.Bottom, new Vector2(0, 40));
        lc.summary.confetti = confetti;
        return lc;
    }

    /*
     * The level's figures on a card, under the titles:
     *
     *   [coin] +$1650            |   2nd of 6
     *          COINS EARNED      |   PLACE
     *   ---------------------------------------
     *     75/81      $1050 (or field cleared)   01:05
     *   CROPS SOLD     HOUSE SOLD (or HOUSE)     TIME
     *
     * and under the card, in white on the backdrop, what would have placed higher.
     */
    static LevelSummary Summary(UiRect screen)
    {
        var card = CardPanel(screen, "Summary", new Vector2(900, 380), Anchor.Top, new Vector2(0, -600));
        var summary = card.SceneObject.AddComponent<LevelSummary>();
        var coin = Ui.Image(card, "Coin", Gold, new Vector2(110, 110), Sprite.FromTexture(Textures.Disc));
        coin.Rect.AnchoredPosition = new Vector2(-330, 90);
        coin.WithShadow(new Vector2(0, -4), new Color(0.45f, 0.3f, 0, 0.5f));
        var sign = Ui.Text(coin, "Sign", "$", 70, DarkGold, TextAlign.Center, new Vector2(110, 110));
        sign.Font = Font.DefaultBold;
        summary.coinsTxt = Label(card, "Coins", "+$0", 96, DeepGreen, new Vector2(-110, 90), 330, bold: true);
        summary.coinsTxt.Align = TextAlign.Left;
        summary.coinsTxt.Rect.AnchoredPosition = new Vector2(-90, 90);
        Label(card, "CoinsLabel", "COINS EARNED", 38, SoftInk, new Vector2(-200, 5), 420, bold: true);
        var divider = Ui.Image(card, "Divider", new Color(0, 0, 0, 0.08f), new Vector2(6, 160));
        divider.RaycastTarget = false;
        divider.Rect.AnchoredPosition = new Vector2(130, 70);
        summary.placeTxt = Label(card, "Place", "", 70, Ink, new Vector2(265, 95), 250, bold: true);
        summary.placeTxt.BestFit = true;
        summary.placeTxt.MinSize = 40;
        summary.placeTxt.MaxSize = 70;
        Label(card, "PlaceLabel", "PLACE", 32, SoftInk, new Vector2(265, 20), 240, bold: true);
        var rule = Ui.Image(card, "Rule", new Color(0, 0, 0, 0.08f), new Vector2(820, 6));
        rule.RaycastTarget = false;
        rule.Rect.AnchoredPosition = new Vector2(0, -35);

        summary.soldTxt = Cell(card, "Sold", "CROPS SOLD", -290, out _);
        summary.houseTxt = Cell(card, "House", LevelSummary.HouseSold, 0, out summary.houseLabel);
        summary.timeTxt = Cell(card, "Time", "TIME", 290, out _);

        summary.tipTxt = Label(screen, "Tip", "", 46, Color.White, Vector2.Zero, 1000, bold: true);
        summary.tipTxt.BestFit = true; // a long rival's name shrinks the line rather than leaving the screen
        summary.tipTxt.MinSize = 30;
        summary.tipTxt.MaxSize = 46;
        summary.tipTxt.At(Anchor.Top, new Vector2(0, -990));
        summary.tipTxt.WithShadow(new Vector2(0, -3), TextShadow);
        return summary;
    }

    /// <summary>One figure of the card's lower row: its value over its label, at <paramref name="x"/>.</summary>
    static UiText Cell(UiImage card, string name, string label, float x, out UiText labelTxt)
    {
        var value = Label(card, name, "", 54, Ink, new Vector2(x, -90), 270, bold: true);
        value.BestFit = true;
        value.MinSize = 30;
        value.MaxSize = 54;
        labelTxt = Label(card, name + "Label", label, 30, SoftInk, new Vector2(x, -145), 270, bold: true);
        return value;
    }

    static readonly Color[] confettiColors =
    {
        Gold, Green, Orange, Red, Color.FromBytes(66, 165, 245), Color.FromBytes(171, 71, 188), Color.White,
    };

    /// <summary>Paper pieces over the whole screen, hidden until the screen opens; they take no presses.</summary>
    static Confetti ConfettiOver(UiRect screen)
    {
        var layer = Ui.Element(screen, "Confetti", Vector2.Zero);
        layer.Stretch();
        var confetti = layer.SceneObject.AddComponent<Confetti>();
        for (int i = 0; i < 48; i++)
        {
            var piece = Ui.Image(layer, "Piece", confettiColors[i % confettiColors.Length], new Vector2(22 + i % 3 * 6, 34 + i % 4 * 5));
            piece.RaycastTarget = false;
            piece.SceneObject.SetActive(false);
        }
        return confetti;
    }
}
