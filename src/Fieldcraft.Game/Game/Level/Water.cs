using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Scrolls the texture of its renderer a little every physics step, so the water seems to flow.</summary>
public class Water : MB
{
    public float SpeedX = 0.015f;
    public float SpeedY = 0.01f;
    public float CurrX;
    public float CurrY;
    [NotCopied] MeshRenderer? ren;

    protected override void OnStart()
    {
        ren = GetComponent<MeshRenderer>();
        var mat = ren?.Material;
        if (mat == null) return;
        CurrX = mat.TextureOffset.X;
        CurrY = mat.TextureOffset.Y;
    }

    protected override void OnFixedStep()
    {
        CurrX += DT * SpeedX;
        CurrY -= DT * SpeedY;
        var mat = ren?.Material;
        if (mat != null) mat.TextureOffset = new Vector2(CurrX, CurrY);
    }
}
