using System.Globalization;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The level progress on the HUD: a bar between the current and the next level (bar mode), or a row of
/// stage markers between a current-level and a next-level marker (stage mode). Every element is used only
/// when it is present and its object is active.
/// </summary>
public class LevelBar : MB
{
    public UiImage? bgImg;
    public UiImage? bstImg;
    public UiImage? scrImg;
    public UiImage? scrPtrImg;
    public UiImage? bstPtrImg;
    public UiImage? nxtLvlImg;
    public UiText? curLvlTxt;
    public UiText? nxtLvlTxt;
    public UiText? lvlTxt;
    public UiText? dataTxt;
    public string format = "LEVEL (data)";
    /// <summary>Stage markers instead of a bar.</summary>
    public bool isStage;
    /// <summary>Template of the current-level and next-level markers.</summary>
    public Stage? stgLvlPf;
    /// <summary>Template of one stage marker.</summary>
    public Stage? stgPf;
    public bool isCurNxtLvl = true;
    /// <summary>Gap between the level markers and the row of stage markers.</summary>
    public float dSpc = 95f;
    /// <summary>Spacing of the stage markers.</summary>
    public float spc = 80f;

    // The game redraws the bar every frame, mostly with the same values: texts are only rewritten when
    // their value changes, and an unchanged row of markers is kept rather than copied again.
    [NotCopied] Stage? curMarker;
    [NotCopied] Stage? nxtMarker;
    [NotCopied] List<Stage>? markers;
    [NotCopied] (int level, float progress, int stage, bool curNxt)? built;
    [NotCopied] int curShown = int.MinValue, nxtShown = int.MinValue, lvlShown = int.MinValue;
    [NotCopied] string? lvlFormat;

    /// <summary>The current-level marker of the last stage-mode call (none in bar mode).</summary>
    public Stage? CurrentLevelMarker => curMarker;
    /// <summary>The next-level marker of the last stage-mode call.</summary>
    public Stage? NextLevelMarker => nxtMarker;
    /// <summary>The stage markers of the last stage-mode call, left to right.</summary>
    public IReadOnlyList<Stage> StageMarkers => markers ??= new List<Stage>();

    public void Data(int level, float progressScore, float progressBest, string progressText, int stage)
    {
        if (isStage) StageMode(level, progressScore, stage);
        else BarMode(level, progressScore, progressBest, progressText);
    }

    void BarMode(int level, float progressScore, float progressBest, string progressText)
    {
        if (Usable(curLvlTxt) && curShown != level) { curLvlTxt!.Text = Int(level); curShown = level; }
        if (Usable(nxtLvlTxt) && nxtShown != level + 1) { nxtLvlTxt!.Text = Int(level + 1); nxtShown = level + 1; }
        LevelText(level);
        if (Usable(dataTxt)) dataTxt!.Text = progressText;
        if (Usable(bstImg)) bstImg!.FillAmount = progressBest;
        if (Usable(scrImg)) scrImg!.FillAmount = progressScore;
        if (Usable(scrPtrImg) && Usable(bgImg)) Pointer(scrPtrImg!, progressScore);
        if (Usable(bstPtrImg) && Usable(bgImg)) Pointer(bstPtrImg!, progressBest);
        if (progressScore >= 0.999f && Usable(nxtLvlImg) && Usable(scrImg)) nxtLvlImg!.Color = scrImg!.Color;
    }

    void Pointer(UiImage ptr, float progress)
    {
        var r = ptr.Rect;
        var p = r.AnchoredPosition;
        r.AnchoredPosition = new Vector2((progress - 0.5f) * bgImg!.Rect.Width, p.Y);
    }

    void StageMode(int level, float progressScore, int stage)
    {
        var key = (level, progressScore, stage, isCurNxtLvl);
        if (built == key && RowIntact()) return;

        // 1. Every marker is built afresh.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.GetComponent<Stage>() != null) World.Destroy(child);
        }
        curMarker = nxtMarker = null;
        markers ??= new List<Stage>();
        markers.Clear();

        // 2. stage markers spc apart, centred on the bar.
        float x0 = (1 - stage) * 0.5f * spc;

        // 3. The level markers on either side of the row.
        if (isCurNxtLvl)
        {
            if (stgLvlPf.IsAlive())
            {
                curMarker = Copy(stgLvlPf, x0 - dSpc);
                curMarker.SetState(StageState.Done);
                nxtMarker = Copy(stgLvlPf, x0 + spc * (stage - 1) + dSpc);
            }
        }
        else LevelText(level);

        // 4. The stage markers.
        if (stgPf.IsAlive())
            for (int i = 0; i < stage; i++) markers.Add(Copy(stgPf, x0 + spc * i));

        // 5, 6. Level numbers; the current level is done.
        if (curMarker != null && curMarker.levelTxt.IsAlive()) curMarker.levelTxt.Text = Int(level);
        if (nxtMarker != null && nxtMarker.levelTxt.IsAlive()) nxtMarker.levelTxt.Text = Int(level + 1);
        curMarker?.SetState(StageState.Done);

        // 7. Stages before the reached one are done, the reached one is selected.
        int c = (int)(stage * progressScore);
        for (int i = 0; i < markers.Count; i++)
            markers[i].SetState(i < c ? StageState.Done : i == c ? StageState.Selected : StageState.None);

        // 8. The next level is reached when every stage is.
        nxtMarker?.SetState(c < stage ? StageState.None : StageState.Done);

        built = key;
    }

    bool RowIntact()
    {
        if (curMarker != null && curMarker.IsDestroyed) return false;
        if (nxtMarker != null && nxtMarker.IsDestroyed) return false;
        if (markers != null)
            foreach (var m in markers) if (m.IsDestroyed) return false;
        return true;
    }

    Stage Copy(Stage template, float x)
    {
        var s = World.Instantiate(template, Transform);
        var st = s.Transform;
        st.LocalRotation = Quaternion.Identity;
        PlaceLocal(s.SceneObject, new Vector3(x, 0, 0));
        return s;
    }

    // An interface element is placed by its rectangle: the anchored position that lays it out at this local position.
    void PlaceLocal(SceneObject o, Vector3 local)
    {
        var r = o.GetComponent<UiRect>();
        var parent = r?.ParentRect;
        if (r == null || parent == null) { o.Transform.LocalPosition = local; return; }
        var pr = parent.Rect;
        var anchorRef = Vector2.Lerp(r.AnchorMin, r.AnchorMax, r.Pivot);
        var origin = pr.Min + pr.Size * anchorRef;
        r.AnchoredPosition = new Vector2(local.X, local.Y) - origin;
        o.Transform.LocalPosition = local;
    }

    void LevelText(int level)
    {
        if (!Usable(lvlTxt)) return;
        if (lvlShown == level && ReferenceEquals(lvlFormat, format)) return;
        lvlTxt!.Text = A.Format(format, FormatTxt.Key, Int(level));
        lvlShown = level;
        lvlFormat = format;
    }

    static bool Usable(Component? c) => c.IsAlive() && c.SceneObject.ActiveSelf;

    static string Int(int i) => i.ToString(CultureInfo.InvariantCulture);
}
