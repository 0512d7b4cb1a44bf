using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A panel of leaderboard slots, one per child, top first: the live panel on the HUD (the top rows, and
/// the player in the last slot when ranked below them) or an end-screen panel (the rows, sized to them,
/// and likewise the player in the last slot when ranked below it).
/// </summary>
public class LeaderBoard : MB
{
    /// <summary>Live HUD panel (true) or end-screen panel (false).</summary>
    public bool isHud;
    /// <summary>Child path, under a slot, of the name text (empty: the slot itself).</summary>
    public string nameChild = "";
    public string nameFormat = "(name)";
    public string scoreChild = "";
    public string scoreFormat = "(score)";
    public string score2Child = "";
    public string score2Format = "(score2)";
    public List<LeaderBoardUIData> places = new();
    /// <summary>Child path, under a slot, of a text that shows the slot's rank (empty: none).</summary>
    public string rankChild = "";
    /// <summary>Contrast a name must reach against its row: names keep their hue and are lightened or darkened only as far as needed. 0 takes the colours as given.</summary>
    public float minContrast;
    /// <summary>What shows through a see-through row (the panel's own shade), over whatever scene is behind.</summary>
    public Color under = Color.Clear;
    /// <summary>
    /// Share of its full size a name may shrink to so it fits its row (every rival's name does); a longer one,
    /// as the player may type, is cut short with an ellipsis rather than shrunk past reading.
    /// </summary>
    public const float NameFloor = 0.65f;
    readonly List<UiText?> ranks = new();
    // The score and rank texts' own colours, which a row of another shade may have to lighten or darken.
    readonly List<(Color score, Color rank)> textColours = new();
    // The HUD asks for each row's readable colours every frame; they are searched for again only when a colour changes.
    ReadableColour.Memo[] nameReads = [], scoreReads = [], rankReads = [];

    /// <summary>Times a readable colour was searched for, over every slot.</summary>
    internal int ColourSearches
    {
        get
        {
            int n = 0;
            for (int i = 0; i < nameReads.Length; i++) n += nameReads[i].Searches + scoreReads[i].Searches + rankReads[i].Searches;
            return n;
        }
    }

    // The HUD board is shown every frame: the sorted copy is kept, and a slot showing the same row, place
    // and figures as last time keeps its texts.
    readonly List<LeaderBoardData> sorted = new();
    readonly List<(LeaderBoardData? row, int place, string name, float score, float score2)> shownRows = new();

    protected override void OnCreate()
    {
        var t = tf;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var slot = t.GetChild(i).SceneObject;
            places.Add(new LeaderBoardUIData(slot.GetComponent<UiImage>(), TextAt(slot, nameChild), TextAt(slot, scoreChild), TextAt(slot, score2Child)));
            ranks.Add(rankChild.Length > 0 ? TextAt(slot, rankChild) : null);
            textColours.Add((places[^1].scoreTxt?.Color ?? Color.White, ranks[^1]?.Color ?? Color.White));
        }
    }

    // The text at a child path under the slot; none when the path leads nowhere.
    static UiText? TextAt(SceneObject slot, string path)
    {
        var t = slot.Transform;
        foreach (int i in ChildPath.Cached(path ?? ""))
        {
            if (i < 0 || i >= t.ChildCount) return null;
            t = t.GetChild(i);
        }
        return t.SceneObject.GetComponent<UiText>();
    }

    /// <summary>Shows the rows, sorted (the caller's list is left as it is).</summary>
    public virtual void Data(List<LeaderBoardData> datas)
    {
        var rows = sorted;
        rows.Clear();
        rows.AddRange(datas);
        LeaderBoardData.Sort(rows);
        int slots = places.Count;
        if (isHud)
        {
            int p = LeaderBoardData.PlayerIdx(rows);
            int last = slots - 1;
            for (int idx = 0; idx <= last; idx++)
            {
                if (idx >= rows.Count) LeaderBoardUIDataActive(idx, false, 0, null);
                else if (idx < last) LeaderBoardUIDataActive(idx, rows[idx].isLive, idx + 1, rows[idx]);
                else if (p >= last) LeaderBoardUIDataActive(idx, rows[last].isLive, p + 1, rows[p]);
                else LeaderBoardUIDataActive(idx, false, 0, null);
            }
            return;
        }

        var rect = GetComponent<UiRect>();
        if (rect != null && slots > 0)
        {
            float height = rect.Height;
            float wanted = height / slots * Math.Clamp(rows.Count, 0, slots);
            var size = rect.Size;
            rect.Size = new System.Numerics.Vector2(size.X, size.Y + wanted - height);
        }
        // The player ranked below the last slot takes it, with the true place, as on the HUD: the board
        // that ends a level must not leave out the one who played it.
        int player = LeaderBoardData.PlayerIdx(rows);
        for (int idx = 0; idx < slots; idx++)
        {
            bool shown = idx < rows.Count && rows[idx].isLive;
            if (idx == slots - 1 && player >= slots && shown)
            {
                LeaderBoardUIDataActive(idx, true, player + 1, rows[player]);
                Rank(idx, player + 1);
                continue;
            }
            LeaderBoardUIDataActive(idx, shown, 0, shown ? rows[idx] : null);
            Rank(idx, idx + 1);
        }
    }

    void Rank(int idx, int place)
    {
        if (idx >= ranks.Count || ranks[idx] is not { } t) return;
        var s = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (t.Text != s) t.Text = s;
    }

    /// <summary>
    /// A text's dark drop shadow shows only while the text is lighter than its row: under dark ink on a
    /// light row (the player's) it reads as a second, blurred copy of the figures.
    /// </summary>
    void ShadeFor(UiText? text, Color row)
    {
        var shadow = text?.SceneObject.GetComponent<UiShadow>();
        if (shadow == null) return;
        var seen = ReadableColour.Over(row, ReadableColour.Over(under, Color.White));
        bool light = ReadableColour.Luminance(text!.Color) >= ReadableColour.Luminance(seen);
        if (shadow.Enabled != light) shadow.Enabled = light;
    }

    /// <summary><paramref name="s"/> as it fits <paramref name="t"/> at <see cref="NameFloor"/> of its size or larger: whole, or cut short with "…".</summary>
    static string Fitted(UiText t, string s)
    {
        float room = t.Rect.Rect.Width;
        if (!t.BestFit || room <= 0f) return s;
        float floor = t.MaxSize * NameFloor;
        if (TextLayout.MeasureLine(s, t.Font, floor) <= room) return s;
        for (int n = s.Length - 1; n > 0; n--)
        {
            var cut = s[..n].TrimEnd() + "\u2026";
            if (TextLayout.MeasureLine(cut, t.Font, floor) <= room) return cut;
        }
        return s;
    }

    /// <summary>Fills slot <paramref name="idx"/> with a row and its place, or hides it.</summary>
    public void LeaderBoardUIDataActive(int idx, bool active, int place, LeaderBoardData? data)
    {
        if (idx < 0 || idx >= places.Count) return;
        var slot = places[idx];
        while (shownRows.Count < places.Count) shownRows.Add(default);
        if (!active || data == null)
        {
            if (slot.bgImg != null) slot.bgImg.SceneObject.SetActive(false);
            shownRows[idx] = default;
            return;
        }
        if (slot.bgImg != null) slot.bgImg.SceneObject.SetActive(true);

        var gc = A.GC;
        Color bg, nameCol;
        if (!isHud)
        {
            bg = data.isPlayer ? gc.LbgPlayerCol : gc.LbgBotCol;
            nameCol = gc.isLbgNameUseCol ? data.col : Color.Clear;
        }
        else if (gc.isLbhBgColConst)
        {
            bg = data.isPlayer ? gc.LbhPlayerCol : gc.LbhBotCol;
            nameCol = data.col;
        }
        else
        {
            bg = data.col;
            nameCol = data.isPlayer ? gc.LbhPlayerCol : gc.LbhBotCol;
        }

        if (slot.bgImg != null) slot.bgImg.Color = bg;
        if (nameReads.Length < places.Count)
        {
            Array.Resize(ref nameReads, places.Count);
            Array.Resize(ref scoreReads, places.Count);
            Array.Resize(ref rankReads, places.Count);
        }
        if (minContrast > 0f && nameCol != Color.Clear) nameCol = nameReads[idx].On(nameCol, bg, under, minContrast);
        if (slot.nameTxt != null && nameCol != Color.Clear) slot.nameTxt.Color = nameCol;
        if (minContrast > 0f && idx < textColours.Count)
        {
            // The figures and the rank read on the row too (white on the player's light row would not).
            if (slot.scoreTxt != null) slot.scoreTxt.Color = scoreReads[idx].On(textColours[idx].score, bg, under, minContrast);
            if (idx < ranks.Count && ranks[idx] is { } rank)
            {
                // The rank sits on its badge: a medal, or a see-through disc that shows the row.
                var badge = rank.Transform.Parent?.SceneObject.GetComponent<UiImage>();
                var back = badge != null ? ReadableColour.Over(badge.Color, bg) : bg;
                rank.Color = rankReads[idx].On(textColours[idx].rank, back, under, minContrast);
            }
        }
        ShadeFor(slot.nameTxt, bg);
        ShadeFor(slot.scoreTxt, bg);

        // Colours are written every time (a re-skin may have painted over them); the texts only when the
        // row, its place or its figures changed.
        var key = (data, place, data.name, data.score, data.score2);
        if (isHud && shownRows[idx] == key) return;
        shownRows[idx] = key;
        if (slot.nameTxt != null) slot.nameTxt.Text = Fitted(slot.nameTxt, data.Format(nameFormat, place));
        if (slot.scoreTxt != null) slot.scoreTxt.Text = data.Format(scoreFormat, place);
        if (slot.score2Txt != null) slot.score2Txt.Text = data.Format(score2Format, place);
    }
}
