using System.Text;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The elements of one leaderboard slot; showing or hiding the slot shows or hides the background's object.</summary>
[Serializable]
public class LeaderBoardUIData
{
    public UiImage? bgImg;
    public UiText? nameTxt;
    public UiText? scoreTxt;
    public UiText? score2Txt;

    public LeaderBoardUIData(UiImage? bgImg, UiText? nameTxt, UiText? scoreTxt, UiText? score2Txt)
    {
        this.bgImg = bgImg;
        this.nameTxt = nameTxt;
        this.scoreTxt = scoreTxt;
        this.score2Txt = score2Txt;
    }

    /// <summary>The present elements with their texts, for the log.</summary>
    public override string ToString()
    {
        var s = new StringBuilder();
        if (bgImg != null) s.Append("bgImg:").Append(bgImg.SceneObject.Name).Append(", ");
        if (nameTxt != null) s.Append("nameTxt:").Append(nameTxt.Text).Append(", ");
        if (scoreTxt != null) s.Append("scoreTxt:").Append(scoreTxt.Text).Append(", ");
        if (score2Txt != null) s.Append("score2Txt:").Append(score2Txt.Text).Append(", ");
        return s.ToString();
    }
}
