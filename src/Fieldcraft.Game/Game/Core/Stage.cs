using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A marker of the level bar; each state has its own display, named "Stage" + the state.</summary>
public class Stage : MB
{
    /// <summary>Shows a level number.</summary>
    public UiText? levelTxt;
    public StageState state = StageState.None;

    /// <summary>The display last played ("StageNone", "StageSelected", "StageDone"), empty before the first.</summary>
    public string shown = "";
    /// <summary>Raised with the display's name each time one is played; the marker's look hooks here.</summary>
    public event Action<Stage, string>? Played;

    public void SetState(StageState state)
    {
        if (state == this.state) return;
        this.state = state;
        shown = "Stage" + state;
        Played?.Invoke(this, shown);
    }
}
