using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Keeps the own object on another object's position (floating name labels).</summary>
public class Follow : MB
{
    public Transform? followTf;

    protected override void OnUpdate()
    {
        if (followTf.IsAlive()) tf.Position = followTf.Position;
    }
}
