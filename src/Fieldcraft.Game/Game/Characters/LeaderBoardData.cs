using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// One leaderboard row, and the operations over every character's row: build them at level set-up,
/// give the player's row its name, collect, sort, find the player, write a row into a pattern.
/// </summary>
[Serializable]
public class LeaderBoardData
{
    public string name;
    /// <summary>Ranking score.</summary>
    public float score;
    /// <summary>Shown only.</summary>
    public float score2;
    public bool isPlayer;
    /// <summary>The character still takes part.</summary>
    public bool isLive;
    public Color col;

    public LeaderBoardData(string name, float score, float score2, bool isPlayer, bool isLive, Color col)
    {
        this.name = name;
        this.score = score;
        this.score2 = score2;
        this.isPlayer = isPlayer;
        this.isLive = isLive;
        this.col = col;
    }

    /// <summary>The rows of every character, in the characters' order (a new list; the rows are shared). A character without a row has none to give.</summary>
    public static List<LeaderBoardData> GetDatas() => GetDatas(new List<LeaderBoardData>(A.Characters.Count));

    /// <summary>The same rows into <paramref name="datas"/>, emptied first (the HUD's board asks every frame).</summary>
    public static List<LeaderBoardData> GetDatas(List<LeaderBoardData> datas)
    {
        datas.Clear();
        foreach (var c in A.Characters)
            if (c != null && c.data != null) datas.Add(c.data);
        return datas;
    }

    /// <summary>A fresh row for every character: random names and colours for the bots, the player's own row for the player.</summary>
    public static void SetDatas()
    {
        var characters = A.Characters;
        int n = characters.Count;
        var names = Rnd.List(A.Names, n);
        var botCols = A.GC.botCols;
        // No colours to draw from: every bot in white rather than no rows at all.
        var cols = botCols.Count > 0 ? Rnd.List(botCols, n) : Enumerable.Repeat(Color.White, n).ToList();
        for (int i = 0; i < n; i++)
        {
            var c = characters[i];
            if (c == null) continue;
            if (c.data != null && c.data.isPlayer) SetPlayerData("");
            else c.CreateName(new LeaderBoardData(names[i], 0, 0, false, true, cols[i]));
        }
        ColourSafe.ForgetRows();
        if (ColourSafe.On) ColourSafe.ColourRows(characters);
    }

    /// <summary>The player's row, with <paramref name="name"/>; nothing without a player.</summary>
    public static void SetPlayerData(string name)
    {
        var player = A.Player;
        if (player == null) return;
        player.CreateName(new LeaderBoardData(name, 0, 0, true, true, A.GC.playerCol));
    }

    /// <summary>Blanks every character's name display.</summary>
    public static void RemoveNames()
    {
        foreach (var c in A.Characters)
            if (c.IsAlive()) c.RemoveName();
    }

    /// <summary>Live rows first, then the rest; each group by score, highest first, equal scores keeping their order.</summary>
    public static void Sort(List<LeaderBoardData> datas)
    {
        // A stable insertion sort in place: a board holds a handful of rows and is sorted every frame.
        for (int i = 1; i < datas.Count; i++)
        {
            var row = datas[i];
            int j = i - 1;
            while (j >= 0 && Before(row, datas[j]))
            {
                datas[j + 1] = datas[j];
                j--;
            }
            datas[j + 1] = row;
        }
    }

    static bool Before(LeaderBoardData a, LeaderBoardData b) => a.isLive != b.isLive ? a.isLive : a.score > b.score;

    /// <summary>
    /// The player's place as the board ranks the rows (1 the top), and <paramref name="of"/> the live rows
    /// it ranks; 0 when there is no live player's row.
    /// </summary>
    public static int PlayerPlace(List<LeaderBoardData> datas, out int of)
    {
        var sorted = new List<LeaderBoardData>(datas);
        Sort(sorted);
        of = sorted.Count(d => d.isLive);
        int p = PlayerIdx(sorted);
        return p >= 0 && sorted[p].isLive ? p + 1 : 0;
    }

    /// <summary>Index of the first player's row, −1 when there is none.</summary>
    public static int PlayerIdx(List<LeaderBoardData> datas) => datas.FindIndex(d => d.isPlayer);

    /// <summary>The pattern with "(name)", "(score)", "(score2)" and "(place)" replaced by this row's values.</summary>
    public string Format(string format, int place)
    {
        // The keys in turn, as A.Format replaces them, but a figure is written out only when the text still
        // holds its key: the HUD's rows are formatted again whenever a rival's score moves.
        var text = format ?? "";
        if (text == NameKey) return name ?? "";
        if (Holds(text, NameKey)) text = text.Replace(NameKey, name ?? "");
        if (Holds(text, ScoreKey)) text = text == ScoreKey ? FormatTxt.Num(score) : text.Replace(ScoreKey, FormatTxt.Num(score));
        if (Holds(text, Score2Key)) text = text == Score2Key ? FormatTxt.Num(score2) : text.Replace(Score2Key, FormatTxt.Num(score2));
        if (Holds(text, PlaceKey)) text = text.Replace(PlaceKey, place.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return text;
    }

    static bool Holds(string text, string key) => text.Contains(key, StringComparison.Ordinal);

    public const string NameKey = "(name)", ScoreKey = "(score)", Score2Key = "(score2)", PlaceKey = "(place)";
}
