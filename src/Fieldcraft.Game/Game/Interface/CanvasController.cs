using System.Collections;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Root of the interface: menu, HUD, end screens, pause. The screens are not built yet, so the HUD and
/// screen operations do nothing; they are virtual so a test scene can stand in a recording canvas.
/// </summary>
public class CanvasController : Singleton<CanvasController>
{
    public virtual void HudScore(float score) { }
    public virtual void HudBest(float best) { }
    public virtual void HudCoin(int coin) { }
    public virtual void HudDiamond(int diamond) { }
    public virtual void HudKills(int kills) { }
    public virtual void HudLife(int life) { }
    public virtual void HudTime(float time) { }
    public virtual void HudLevelBar(int level, float progressScore, float progressBest, string progressText, int stage) { }
    public virtual void HudLeaderBoard(List<LeaderBoardData> datas) { }
    public virtual void ShowHud() { }
    public virtual void GameOver(float time, float score, float best, int level, List<LeaderBoardData> datas, bool isComplete) { }
    public virtual void NewBest(float time, float score, int level, List<LeaderBoardData> datas) { }
    public virtual void LevelCompleted(float time, int level, List<LeaderBoardData> datas) { }
    public virtual void Pause(float time) { }
    public virtual void Resume(float time) { }
    public virtual void Play() { }

    /// <summary>After <paramref name="time"/> seconds of game time: time scale 1 and "Main" loaded afresh.</summary>
    public void Replay(float time) => StartRoutine(ReplayCor(time));

    IEnumerator ReplayCor(float time)
    {
        yield return new WaitSeconds(time); // a wait of 0 still lasts until the next frame
        Clock.TimeScale = 1f;
        Scenes.Load(A.MainScene);
    }
}
