using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The blade bar on the player: as many blades as the blade-ring level asks for, spread evenly over a
/// bar 4.5 units wide, and the bar scaled with the level.
/// </summary>
public class FanParent : MB
{
    public const int MaxBlades = 11;
    public const float BarWidth = 4.5f;

    /// <summary>The blade-ring level read at start.</summary>
    public int ScaleData;
    public SceneObject? HureeParent;
    public SceneObject? FansParent;
    /// <summary>Container whose children are the blades.</summary>
    public SceneObject? FansModels;
    /// <summary>The blade copied when blades are added.</summary>
    public SceneObject? DefSens;
    public CanvasZone? canvasZone;
    /// <summary>The cutting effect, scaled with the bar.</summary>
    public Transform? particleSystem;

    protected override void OnStart()
    {
        ScaleData = Data.PlayerFanScale.I();
        AddingFan();
    }

    /// <summary>Brings the number of blades up to the blade-ring level and spaces them evenly.</summary>
    public void AddingFan()
    {
        int a = Math.Clamp(Data.PlayerFanScale.I(), 0, MaxBlades);
        if (a < 2 || !FansModels.IsAlive()) return;
        var holder = FansModels.Transform;
        int c = holder.ChildCount;
        if (c < a && DefSens != null)
            for (int i = 0; i < a - c; i++) World.Instantiate(DefSens, holder);
        int n = holder.ChildCount;
        for (int j = 0; j < n; j++)
        {
            var blade = holder.GetChild(j);
            var p = blade.LocalPosition;
            blade.LocalPosition = new Vector3((j + 1) * BarWidth / (n + 1) - BarWidth / 2f, p.Y, p.Z);
        }
    }

    protected override void OnUpdate()
    {
        if (Clock.FrameCount % 5 != 0 || !canvasZone.IsAlive() || canvasZone.MaxScaleLimit == 0) return;
        float s = 0.5f + 0.5f * Data.PlayerFanScale.I() / canvasZone.MaxScaleLimit;
        var scale = new Vector3(s);
        if (HureeParent.IsAlive()) HureeParent.Transform.LocalScale = scale;
        if (FansParent.IsAlive()) FansParent.Transform.LocalScale = scale;
        if (particleSystem.IsAlive()) particleSystem.LocalScale = scale;
    }
}
