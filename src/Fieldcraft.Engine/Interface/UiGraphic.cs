using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Something an interface element draws in its rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the element takes the pointer (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;
    public bool Enabled { get; set; } = true;
    /// <summary>Tint from the control that owns this graphic (pressed, hovered, disabled); set by the interface pass.</summary>
    [NotCopied] internal Color stateTint = Color.White;
    public Color StateTint => stateTint;

    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => Color.a; set { var c = Color; c.a = value; Color = c; } }

    /// <summary>Adds this graphic's drawing; <paramref name="solid"/> replaces every colour (shadows).</summary>
    internal abstract void Emit(DrawList2D list, in Matrix3x2 localToScreen, Rect rect, Color tint, Color? solid = null);

    protected internal override void OnCopied(Component original) => stateTint = Color.White;
}
