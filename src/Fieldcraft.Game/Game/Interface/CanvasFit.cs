using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Keeps the whole portrait layout inside the window whatever its shape: a window wider than the
/// layout scales by its height, a narrower one by its width. A larger interface scale leaves a landscape
/// canvas less than the portrait layout's height: then the screens take their wide arrangement (each
/// <see cref="WidePlacement"/> under the canvas moves its element), which needs <see cref="WideRoom"/>.
/// The scale grows only as far as one of the two arrangements still fits.
/// </summary>
public class CanvasFit : Behaviour
{
    /// <summary>The least canvas, in canvas units, the wide arrangement needs: side by side, a shorter height.</summary>
    public static readonly Vector2 WideRoom = new(1960, 1240);

    /// <summary>Whether this canvas's screens have a wide arrangement; without one only the portrait layout fits.</summary>
    public bool wide = true;

    UiCanvas? canvas;
    bool? placedWide;

    /// <summary>The screens are in their wide arrangement now.</summary>
    public bool IsWide => placedWide == true;

    protected override void OnCreate()
    {
        canvas = GetComponent<UiCanvas>();
        if (canvas != null) canvas.Fits = Fits;
    }

    bool Fits(Vector2 room)
    {
        var r = canvas!.ReferenceResolution;
        return room.X >= r.X - 0.5f && room.Y >= r.Y - 0.5f || wide && room.X >= WideRoom.X && room.Y >= WideRoom.Y;
    }

    protected override void OnUpdate()
    {
        if (canvas == null) return;
        var r = canvas.ReferenceResolution;
        bool wider = (float)Screen.Width / Screen.Height >= r.X / r.Y;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
        Arrange();
    }

    /// <summary>Moves the screens to the arrangement the canvas's room calls for (now, not at the next frame).</summary>
    public void Arrange()
    {
        if (canvas == null) return;
        canvas.Refresh();
        bool w = wide && canvas.Rect.Height < canvas.ReferenceResolution.Y - 0.5f;
        if (placedWide == w) return;
        placedWide = w;
        foreach (var p in SceneObject.GetComponentsInChildren<WidePlacement>(includeInactive: true)) p.Apply(w);
    }
}
