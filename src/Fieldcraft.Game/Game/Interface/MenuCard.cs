using System.Globalization;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The start menu's view of the saved game: its level and coins, and "CONTINUE" on the Play button
/// once there is a game to go on with. Quitting (the Quit button, or the window closed on the menu)
/// keeps a name typed but not yet played with.
/// </summary>
public class MenuCard : MB
{
    public UiText? levelTxt;
    public UiText? coinsTxt;
    /// <summary>The Play button's label.</summary>
    public UiText? playTxt;
    public string playLabel = "PLAY";
    public string continueLabel = "CONTINUE";

    /// <summary>A game was played before: past the first level, or with coins earned or spent.</summary>
    public static bool HasSavedGame => Data.Level.I() > 1 || Data.Coin.I() != (int)GameController.Datas[Data.Coin];

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        if (levelTxt.IsAlive()) levelTxt.Text = "LEVEL " + Data.Level.I().ToString(CultureInfo.InvariantCulture);
        if (coinsTxt.IsAlive()) coinsTxt.Text = Data.Coin.I().ToString(CultureInfo.InvariantCulture);
        if (playTxt.IsAlive()) playTxt.Text = HasSavedGame ? continueLabel : playLabel;
    }

    /// <summary>The Quit button: keep the name, then end the run (the host saves on the way out).</summary>
    public void Quit()
    {
        KeepName();
        QuitRequest.Request();
    }

    protected override void OnQuit() => KeepName();

    void KeepName()
    {
        if (!IsStarting) return; // once playing, Play stored it
        var cc = A.CC;
        if (cc.playerNameInp.IsAlive() && cc.playerNameInp.Text.Trim().Length > 0) Data.PlayerName.Set(cc.playerNameInp.Text);
    }
}
