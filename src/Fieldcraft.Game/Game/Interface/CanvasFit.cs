using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Keeps the whole portrait layout inside the window whatever its shape: a window wider than the
/// layout scales by its height, a narrower one by its width.
/// </summary>
public class CanvasFit : Behaviour
{
    UiCanvas? canvas;

    protected override void OnCreate() => canvas = GetComponent<UiCanvas>();

    protected override void OnUpdate()
    {
        if (canvas == null) return;
        var r = canvas.ReferenceResolution;
        bool wider = (float)Screen.Width / Screen.Height >= r.X / r.Y;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}
