using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// The level-bar marker templates: "Interface/Stage" (a dot per stage) and "Interface/StageLevel"
/// (a disc with the level number, for the current and the next level). A fresh copy shows the state None.
/// </summary>
public static class StageMarkers
{
    public const string StageTemplate = "Interface/Stage";
    public const string LevelTemplate = "Interface/StageLevel";

    public static void Register()
    {
        Templates.Register(StageTemplate, () => Build("Stage", 58, withNumber: false));
        Templates.Register(LevelTemplate, () => Build("StageLevel", 108, withNumber: true));
    }

    static SceneObject Build(string name, float size, bool withNumber)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>().Size = new Vector2(size, size);
        var disc = o.AddComponent<UiImage>();
        disc.Sprite = Sprite.FromTexture(Textures.Disc);
        disc.RaycastTarget = false;
        o.AddComponent<UiShadow>().Distance = new Vector2(0, -5);
        var stage = o.AddComponent<Stage>();
        var look = o.AddComponent<StageLook>();
        look.disc = disc;
        look.doneCol = ScreenKit.Green; // the buttons' green, on which the white number reads
        if (withNumber)
        {
            var t = Ui.Text(disc, "Level", "", size * 0.5f, ScreenKit.Ink, TextAlign.Center, new Vector2(size, size));
            t.Font = Font.DefaultBold;
            t.WordWrap = false;
            t.BestFit = true; t.MaxSize = size * 0.5f; t.MinSize = size * 0.25f;
            stage.levelTxt = t;
            look.number = t;
        }
        stage.Played += look.Show;
        look.Show(StageState.None);
        return o;
    }
}
