/*
 * Shares one tag record with the manager that draws it, so showing or hiding later only flips a
 * flag on that record.
 */
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Registers its object's screen tag with the scene's tag manager when it starts.</summary>
public class HWP : MB
{
    public HWPInfo info = new();

    protected override void OnStart()
    {
        var manager = HWPManager.instance;
        if (manager == null)
        {
            Log.Error("Need have a Hud Manager in scene");
            return;
        }
        // Must precede registration: the manager's GUI pass removes entries whose target is not
        // alive.
        if (!info.m_Target.IsAlive()) info.m_Target = tf;
        if (info.ShowDynamically) info.Hide = true;
        manager.CreateHud(info);
    }

    public void Show() => SetHidden(false);

    public void Hide() => SetHidden(true);

    /// <summary>
    /// Changes nothing while info is absent from the manager's list, so a call before OnStart
    /// registers it is lost.
    /// </summary>
    void SetHidden(bool hide)
    {
        var manager = HWPManager.instance;
        if (manager == null)
        {
            Log.Warning("The screen-tag manager instance was not found in the scene.");
            return;
        }
        manager.HideStateHud(info, hide);
    }
}
