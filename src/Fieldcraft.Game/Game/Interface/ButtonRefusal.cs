using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A buy button that cannot buy says so when it is clicked or its key pressed: it shakes, and for a moment
/// its face says why ("Not enough coins") in place of its price, so a refusal is seen and not only heard.
/// On its face the line belongs to the button plainly and lies over nothing else: over the button, it met
/// the row above and, on the first row, the panel's cross.
/// </summary>
public sealed class ButtonRefusal : Behaviour
{
    public const string NotEnoughCoins = "Not enough coins", AtTheTop = "Already at the top";
    /// <summary>Seconds the shake and the line last (real time: it reads the same paused or not).</summary>
    public const float ShakeTime = 0.4f, LineTime = 1.4f;

    UiText? line;
    // The price the line stands in for while it shows, and its own alpha.
    UiText? price;
    float priceAlpha = 1f;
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
            price = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<UiText>() : null;
            if (price != null) priceAlpha = price.Alpha;
            var inset = new Vector2(MathF.Min(24f, rect.Size.X * 0.08f), MathF.Min(12f, rect.Size.Y * 0.1f));
            line = Ui.Text(rect, "Refused", why, 34, Color.White, TextAlign.Center, rect.Size - inset * 2f);
            line.Font = Font.DefaultBold;
            line.WordWrap = true;
            line.BestFit = true; line.MaxSize = 34; line.MinSize = 20;
            line.RaycastTarget = false;
            line.WithShadow(new Vector2(0, -3), new Color(0, 0, 0, 0.35f));
            line.Rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, -inset * 2f);
        }
        line.Text = why;
        line.Alpha = 1f;
        line.SceneObject.SetActive(true);
        if (price != null) price.Alpha = 0f;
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
            // The price comes back as the line fades.
            if (price != null) price.Alpha = priceAlpha * (1f - line.Alpha);
            if (lineLeft <= 0f)
            {
                lineLeft = -1f;
                line.SceneObject.SetActive(false);
                if (price != null) price.Alpha = priceAlpha;
            }
        }
    }
}
