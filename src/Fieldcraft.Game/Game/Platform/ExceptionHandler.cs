using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Shows the latest error or exception of the engine log over the game, at full strength at once and
/// fading out over <see cref="time"/> seconds; warnings and ordinary lines never show.
/// </summary>
public class ExceptionHandler : MB
{
    /// <summary>Fade of the message over normalised time: ease-in-out from 1 to 0.</summary>
    public Curve curve = Curve.Smooth((0f, 1f), (1f, 0f));
    public Color foregroundColor = new(1, 0, 0, 1);
    public Color backgroundColor = new(1, 1, 1, 1);
    public int fontSize = 30;
    /// <summary>Seconds the message takes to fade out.</summary>
    public float time = 3f;
    /// <summary>Seconds since the last captured message, at most <see cref="time"/>.</summary>
    public float dt;
    /// <summary>The current fade factor.</summary>
    public float t;
    /// <summary>The last captured message.</summary>
    public string error = "";
    public LabelStyle style = new();

    [NotCopied] Texture? background;

    /// <summary>Whether the game runs inside an editor, where the editor's own console shows errors; never in this game.</summary>
    public static bool IsEditor => false;

    protected override void OnCreate()
    {
        dt = time;
        style.WordWrap = true;
    }

    protected override void OnEnabled() => Log.MessageLogged += HandleLog;
    protected override void OnDisabled() => Log.MessageLogged -= HandleLog;
    protected override void OnDestroyed() => Log.MessageLogged -= HandleLog;

    void HandleLog(LogType type, string message, string stackTrace)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        if (IsEditor) return;
        error = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}\n{2}", type, message, stackTrace);
        dt = 0f;
        // Full strength from this very frame, even when the message came after this frame's update.
        Fade(0f);
    }

    protected override void OnUpdate() => Fade(DT);

    void Fade(float frameTime)
    {
        dt = M.Clamp(dt + frameTime, 0f, time);
        t = curve.Evaluate(time > 0f ? dt / time : 1f);
        style.FontSize = fontSize;
        style.TextColor = foregroundColor.WithAlpha(foregroundColor.a * t);
        var bg = backgroundColor.WithAlpha(backgroundColor.a * t);
        if (background == null) { background = FillTexture(1, 1, bg); style.Background = background; }
        else if (background.Pixels[0] != bg) { background.Pixels[0] = bg; background.Apply(); }
    }

    protected override void OnGui()
    {
        if (error.Length == 0 || t <= 0f) return;
        Gui.FlowLabel(error, style);
    }

    /// <summary>A texture of the given size whose every pixel is <paramref name="color"/>.</summary>
    public static Texture FillTexture(int width, int height, Color color)
    {
        var tex = new Texture(width, height) { Name = "ExceptionBackground", Wrap = TextureWrap.Clamp };
        Array.Fill(tex.Pixels, color);
        tex.Apply();
        return tex;
    }
}
