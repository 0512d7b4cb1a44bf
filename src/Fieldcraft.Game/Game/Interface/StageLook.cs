using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The display of a level-bar marker in each state: colour of its disc and number, and a larger selected disc.</summary>
public class StageLook : MB
{
    public UiImage? disc;
    public UiText? number;
    public Color noneCol = new(1, 1, 1, 0.75f);
    public Color selectedCol = Color.FromBytes(255, 152, 0);
    public Color doneCol = Color.FromBytes(76, 175, 80);
    public Color noneTxtCol = Color.FromBytes(48, 42, 36);
    public Color litTxtCol = Color.White;
    public float selectedScale = 1.3f;

    /// <summary>Bound to the marker's <see cref="Stage.Played"/>.</summary>
    public void Show(Stage stage, string display) => Show(stage.state);

    public void Show(StageState state)
    {
        var col = state switch { StageState.Done => doneCol, StageState.Selected => selectedCol, _ => noneCol };
        if (disc.IsAlive()) disc.Color = col;
        if (number.IsAlive()) number.Color = state == StageState.None ? noneTxtCol : litTxtCol;
        float k = state == StageState.Selected ? selectedScale : 1f;
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
