using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The tutorial hints, on a canvas of their own over the main one (the menu's shade would grey the
     * hand); each group shows only on its own screen, the hand not while the settings panel is open.
     *
     *   HintCanvas
     *   [0] PlayHints        ShownInState Playing: the first level's arrow, only while playing
     *   [0, 0] Hints         the group it shows
     *   [0, 0, 0] Tutorial   tutorials, on the farmer's screen point (FollowOnScreen); turns to the target
     *   [.., 0] Arrow        the gold arrow, out along the Tutorial's +x, so it circles the farmer
     *   [0, 0, 1] Caption    what to do next, under the HUD's level markers (TutorialCaption)
     *   [0, 0, 2] BuildTutorial  BuildHints, on the farmer's screen point too: the first house's steps
     *   [.., 0] Arrow        the same gold arrow
     *   [0, 0, 3] BuildCaption   "Load bricks", "Build the house", where the first caption stands
     *   [0, 0, 4] OfferCaption   standing on the buyers' offer buttons along the bottom (anchored as they are)
     *   [1] MenuHints        ShownInState Starting: the hand, only on the start menu
     *   [1, 0, 0] Hand       TutorialHand on a flat figure-eight in the band between the title and the card,
     *                        clear of both (the card's level and coins stay readable)
     *   [.., 0] Picture      the hand, its pivot at the fingertip
     */

    /// <summary>Canvas units from the farmer's middle to the arrow's centre.</summary>
    public const float ArrowRadius = 230f;
    /// <summary>The hand's figure-eight, in canvas units round its centre: flat, so it fits the band over the card.</summary>
    public static readonly Vector3[] HandPath =
    {
        new(0, 0, 0), new(180, 55, 0), new(330, 0, 0), new(180, -55, 0),
        new(0, 0, 0), new(-180, 55, 0), new(-330, 0, 0), new(-180, -55, 0),
    };
    /// <summary>The hand picture's side, and where its path's centre sits over the canvas centre.</summary>
    const float HandSize = 150f, HandLift = 330f;

    public static tutorials BuildHints(Player player)
    {
        var canvas = Ui.Canvas("HintCanvas", sortOrder: 1);
        canvas.SceneObject.AddComponent<CanvasFit>();

        var play = Ui.Element(canvas, "PlayHints", Vector2.Zero);
        play.Stretch();
        play.SceneObject.AddComponent<ShownInState>().State = GameState.Playing;
        var hints = Ui.Element(play, "Hints", Vector2.Zero);
        hints.Stretch();
        var tut = ArrowRound(hints, "Tutorial", player);
        var tutorial = tut.SceneObject.AddComponent<tutorials>();
        tutorial.player = player;
        player.tutorials = tutorial;

        // TutorialCaption moves it into the room between the leaderboard and the house card, or below the
        // board, when the board is in the way.
        var caption = Caption(hints, "Caption", out var text);
        var words = caption.SceneObject.AddComponent<TutorialCaption>();
        words.tutorial = tutorial;
        words.text = text;

        var build = ArrowRound(hints, "BuildTutorial", player);
        var later = build.SceneObject.AddComponent<global::Fieldcraft.BuildHints>();
        later.tutorial = tutorial;
        later.player = player;
        later.arrow = build.Transform.GetChild(0).SceneObject;
        later.caption = Caption(hints, "BuildCaption", out later.captionText);
        later.sameAs = caption.Rect;
        // Anchored as the offer buttons are (the canvases are laid out alike), so it can stand on them.
        var offers = Ui.Panel(hints, "OfferCaption", ScreenKit.Pill, new Vector2(760, 140));
        offers.SliceScale = 3f;
        offers.RaycastTarget = false;
        offers.Rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(760, 140));
        var offerText = ScreenKit.Label(offers, "Text", global::Fieldcraft.BuildHints.OfferText, 44, Color.White, Vector2.Zero, 720, bold: true);
        offerText.WordWrap = true;
        offerText.Rect.Size = new Vector2(720, 130);
        offerText.RaycastTarget = false;
        later.offerCaption = offers;
        later.arrow.SetActive(false);
        later.caption.SceneObject.SetActive(false);
        offers.SceneObject.SetActive(false);

        var menu = Ui.Element(canvas, "MenuHints", Vector2.Zero);
        menu.Stretch();
        var onMenu = menu.SceneObject.AddComponent<ShownInState>();
        onMenu.State = GameState.Starting;
        onMenu.NotUnderSettings = true;
        var band = Ui.Element(menu, "Hints", Vector2.Zero);
        band.Stretch();
        var handRoot = Ui.Element(band, "Hand", new Vector2(10, 10));
        handRoot.At(Anchor.Center, new Vector2(0, HandLift));
        var hand = handRoot.SceneObject.AddComponent<TutorialHand>();
        var pic = Ui.Image(handRoot, "Picture", Color.White, new Vector2(HandSize, HandSize));
        pic.Texture = HintPictures.Hand;
        pic.RaycastTarget = false;
        pic.Rect.Pivot = HintPictures.HandTip;
        pic.WithShadow(new Vector2(8, -10), new Color(0, 0, 0, 0.25f));
        hand.handTf = pic.Transform;
        hand.points = new List<Vector3>(HandPath);
        hand.spacing = 10f;
        hand.speed = 520f;
        return tutorial;
    }

    /// <summary>An arrow circling the farmer's screen point: the object follows the farmer and turns, its child "Arrow" bobs out along its +x.</summary>
    static UiRect ArrowRound(UiRect parent, string name, Player player)
    {
        var root = Ui.Element(parent, name, new Vector2(10, 10));
        var follow = root.SceneObject.AddComponent<FollowOnScreen>();
        follow.target = player.Transform;
        follow.lift = new Vector3(0, 1f, 0);
        var arrow = Ui.Image(root, "Arrow", Color.White, new Vector2(200, 200));
        arrow.Texture = HintPictures.Arrow;
        arrow.RaycastTarget = false;
        arrow.Rect.AnchoredPosition = new Vector2(ArrowRadius, 0);
        var bob = arrow.SceneObject.AddComponent<Bob>();
        bob.Along = new Vector2(1, 0);
        return root;
    }

    /// <summary>What to do next in words, narrow enough to sit between the leaderboard and the house card along the top of a portrait window.</summary>
    static UiImage Caption(UiRect parent, string name, out UiText text)
    {
        var caption = Ui.Panel(parent, name, ScreenKit.Pill, new Vector2(340, 84));
        caption.SliceScale = 3f;
        caption.RaycastTarget = false;
        text = ScreenKit.Label(caption, "Text", "", 38, Color.White, Vector2.Zero, 320, bold: true);
        text.RaycastTarget = false;
        text.WordWrap = false;
        text.BestFit = true; text.MaxSize = 38; text.MinSize = 24;
        caption.At(Anchor.Top, new Vector2(0, -260));
        return caption;
    }
}
