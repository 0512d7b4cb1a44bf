using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The leaderboard panels: five slots on the HUD (place and name, score) and on each end screen (a
/// rank badge, name, score). The panel's children are its slots and nothing else, top first; the
/// slot's own image is its background, which the leaderboard colours and shows or hides.
///
///   panel         LeaderBoard (nameChild "0", scoreChild "1"), pivot at its top so an end-screen
///                 panel with fewer rows than slots shrinks from the bottom
///   [i]           Slot i: rounded image, anchored to the panel's top, one fifth of its height
///   [i, 0] Name   left-aligned, bold, in the row's colour
///   [i, 1] Score  right-aligned, white
///   [i, 2] Rank   end screens only: the slot's rank badge, its number [i, 2, 0] written by the board
///                 (rank i + 1, or the player's own place when the last slot holds the player from below)
/// </summary>
public static class LeaderBoardPanels
{
    public const int Slots = 5;
    public const string HudNameFormat = "(place). (name)";
    public const string ScoreFormat = "$(score)";

    /// <summary>The end screens' panel under their rows: dark enough that every rival's colour reads on it.</summary>
    public static readonly Color PanelShade = new(0.06f, 0.08f, 0.05f, 0.8f);
    static readonly Color[] Medals = { Color.FromBytes(255, 202, 40), Color.FromBytes(207, 216, 220), Color.FromBytes(215, 140, 80) };

    public static LeaderBoard Build(Component parent, bool isHud, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var panel = Ui.Element(parent, "LeaderBoard", size);
        // Placed by its top edge, whatever the anchor, so it shrinks downward.
        panel.Set(anchor, anchor, new Vector2(anchor.X, 1f), position + new Vector2(0, size.Y * (1f - anchor.Y)), size);
        if (!isHud)
        {
            var shade = panel.SceneObject.AddComponent<UiImage>();
            shade.Color = PanelShade;
            shade.Sprite = Ui.RoundedSprite;
            shade.Sliced = true;
            shade.SliceScale = 3f;
            shade.RaycastTarget = false;
        }

        float slotH = size.Y / Slots;
        float font = isHud ? slotH * 0.5f : slotH * 0.42f;
        float gap = isHud ? 8f : 0f;
        for (int i = 0; i < Slots; i++)
        {
            var slot = Ui.Panel(panel, "Slot" + i, Color.Clear, new Vector2(size.X, slotH - gap));
            slot.SliceScale = isHud ? 2f : 2.5f;
            slot.RaycastTarget = false;
            slot.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(0, -i * slotH), new Vector2(0, slotH - gap));

            float left = isHud ? 22f : slotH * 1.05f;
            // Room for five-digit amounts at a readable size.
            float scoreW = size.X * (isHud ? 0.36f : 0.28f);
            var name = Ui.Text(slot, "Name", "", font, Color.White, TextAlign.Left);
            name.Font = Font.DefaultBold;
            name.WordWrap = false;
            name.BestFit = true; name.MaxSize = font; name.MinSize = font * LeaderBoard.NameFloor;
            name.Rect.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(left, 0), new Vector2(-left - scoreW - 16f, 0));
            name.WithShadow(new Vector2(0, -3), new Color(0, 0, 0, 0.6f));

            var score = Ui.Text(slot, "Score", "", font, Color.White, TextAlign.Right);
            score.Font = Font.DefaultBold;
            score.WordWrap = false;
            score.BestFit = true; score.MaxSize = font; score.MinSize = font * 0.55f;
            score.Rect.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-20f, 0), new Vector2(scoreW, 0));
            score.WithShadow(new Vector2(0, -3), new Color(0, 0, 0, 0.6f));

            if (!isHud)
            {
                float d = slotH * 0.7f;
                var badge = Ui.Image(slot, "Rank", i < Medals.Length ? Medals[i] : new Color(1, 1, 1, 0.25f), new Vector2(d, d), Sprite.FromTexture(Textures.Disc));
                badge.RaycastTarget = false;
                badge.At(Anchor.Left, new Vector2(slotH * 0.18f, 0));
                var rank = Ui.Text(badge, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), font * 0.9f,
                    i < Medals.Length ? ScreenKit.Ink : Color.White, TextAlign.Center, new Vector2(d, d));
                rank.Font = Font.DefaultBold;
                rank.WordWrap = false;
            }
        }

        var lb = panel.SceneObject.AddComponent<LeaderBoard>();
        lb.isHud = isHud;
        lb.nameChild = "0";
        lb.scoreChild = "1";
        if (!isHud) lb.rankChild = "2/0";
        lb.nameFormat = isHud ? HudNameFormat : LeaderBoardData.NameKey;
        lb.scoreFormat = ScoreFormat;
        return lb;
    }
}
