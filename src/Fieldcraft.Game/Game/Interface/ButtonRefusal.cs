using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A buy button that cannot buy says so when it is clicked or its key pressed: it shakes, and a short
/// line over it says why ("Not enough coins"), so a refusal is seen and not only heard.
/// </summary>
public sealed class ButtonRefusal : Behaviour
{
    public const string NotEnoughCoins = "Not enough coins", AtTheTop = "Already at the top";
    /// <summary>Seconds the shake and the line last (real time: it reads the same paused or not).</summary>
    public const float ShakeTime = 0.4f, LineTime = 1.4f;

    UiText? line;
    Vector2 rest;
    float shakeLeft = -1f, lineLeft = -1f;

    /// <summary>The refusal of <paramref name="button"/> with <paramref name="why"/>.</summary>
    public static void Show(UiPushButton button, string why)
    {
        var r = button.SceneObject.GetComponent<ButtonRefusal>() ?? button.SceneObject.AddComponent<ButtonRefusal>();
        r.Play(why);
    }

    /// <summary>What a grey buy button whose price text reads <paramref name="price"/> says.</summary>
    public static string Why(string? price) => price is CanvasZone.MaxText or MachineManager.MaxText ? AtTheTop : NotEnoughCoins;

    void Play(string why)
    {
        var rect = SceneObject.GetComponent<UiRect>()!;
        if (shakeLeft < 0f) rest = rect.AnchoredPosition;
        shakeLeft = ShakeTime;
        lineLeft = LineTime;
        if (line == null)
        {
            line = Ui.Text(rect, "Refused", why, 40, Purchase.CostRed, TextAlign.Center, new Vector2(rect.Size.X + 160, 56));
            line.Font = Font.DefaultBold;
            line.WordWrap = false;
            line.RaycastTarget = false;
            line.WithShadow(new Vector2(0, -3), new Color(1, 1, 1, 0.8f));
            line.Rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(rect.Size.X + 160, 56));
        }
        line.Text = why;
        line.Alpha = 1f;
        line.SceneObject.SetActive(true);
        Sfx.Refuse();
    }

    /// <summary>The line is up.</summary>
    public bool Showing => lineLeft >= 0f;

    protected override void OnUpdate()
    {
        float dt = Clock.UnscaledDeltaTime;
        if (shakeLeft >= 0f)
        {
            shakeLeft -= dt;
            var rect = SceneObject.GetComponent<UiRect>()!;
            float k = MathF.Max(0f, shakeLeft / ShakeTime);
            rect.AnchoredPosition = shakeLeft > 0f ? rest + new Vector2(14f * k * MathF.Sin((ShakeTime - shakeLeft) * 55f), 0) : rest;
            if (shakeLeft <= 0f) shakeLeft = -1f;
        }
        if (lineLeft >= 0f && line != null)
        {
            lineLeft -= dt;
            line.Alpha = Math.Clamp(lineLeft / 0.4f, 0f, 1f);
            if (lineLeft <= 0f) { lineLeft = -1f; line.SceneObject.SetActive(false); }
        }
    }
}
