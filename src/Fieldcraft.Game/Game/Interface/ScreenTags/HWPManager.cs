using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Keeps the scene's screen tags and draws them in the GUI pass: icon and label over targets on screen,
/// a pointer at the border for targets off screen. What is drawn follows the game's follow type and the
/// characters' rows.
/// </summary>
public partial class HWPManager : MB
{
    public List<HWPInfo> Huds = new();
    /// <summary>What distances are measured from.</summary>
    public Transform? LocalPlayer;
    /// <summary>How far the arrow sits from the border point, towards the centre.</summary>
    public float offScreenArrowDis;
    /// <summary>How far the off-screen name sits from the border point, towards the centre.</summary>
    public float offScreenNameDis = 100f;
    public float clampBorder = 12f;
    public bool useGizmos = true;
    public float IconSize = 50f;
    public float OffScreenIconSize = 25f;
    public Vector2 m_ReferenceResolution = new(800, 600);
    public float m_MatchWidthOrHeight;
    public bool AutoScale = true;
    /// <summary>The style of every label.</summary>
    public LabelStyle TextStyle = new() { RichText = true, Font = Font.DefaultBold };

    static HWPManager? _instance;

    /// <summary>The manager in use: searched for on first use, forgotten when it is destroyed.</summary>
    public static HWPManager? instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.SceneObject.IsDestroyed)
                _instance = World.FindFirst<HWPManager>();
            return _instance;
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void CreateHud(HWPInfo info) => Huds.Add(info);

    public void RemoveHud(int i) => Huds.RemoveAt(i);

    public void RemoveHud(HWPInfo hud)
    {
        if (!Huds.Remove(hud)) Log.Warning("Huds list don't contain this hud!");
    }

    public void HideStateHud(HWPInfo hud, bool hide)
    {
        if (Huds.Contains(hud)) hud.Hide = hide;
    }

    public void HideStateHud(int i, bool hide)
    {
        if (i >= 0 && i < Huds.Count && Huds[i] != null) Huds[i].Hide = hide;
    }

    protected override void OnUpdate()
    {
        if (AutoScale) m_ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
    }
}
