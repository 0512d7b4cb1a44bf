using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>One screen tag: what it follows, how it looks on screen, and its border pointer.</summary>
[Serializable]
public class HWPInfo
{
    /// <summary>Border pointer settings.</summary>
    [Serializable]
    public class m_Arrow
    {
        public bool ShowArrow = true;
        public Texture? ArrowIcon;
        public Vector3 ArrowOffset;
        /// <summary>Side of the arrow in pixels.</summary>
        public float size = 30f;
    }

    public Character? character;
    public string? text;
    /// <summary>What the tag follows; the tag's own object when left unset.</summary>
    public Transform? m_Target;
    public Texture? m_Icon;
    public Color color = Color.White;
    /// <summary>Added to the target's position for the on-screen tag.</summary>
    public Vector3 Offset;
    public HWPType m_TypeHud = HWPType.Decreasing;
    /// <summary>Largest icon side in pixels, and the distance beyond which scaling stops.</summary>
    public float m_MaxSize = 50f;
    public float HideOnCloseDistance;
    public float HideOnLargeDistance;
    public bool ShowDistance = true;
    /// <summary>Hidden until looked at.</summary>
    public bool ShowDynamically;
    /// <summary>The tint's alpha pulses.</summary>
    public bool isPalpitin = true;
    public m_Arrow arrow = new();
    /// <summary>Pulse direction: true while fading out.</summary>
    public bool tip;
    public bool Hide;
}
