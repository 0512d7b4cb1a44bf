using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Shows the tags that only appear when looked at: whatever its forward ray meets, up to a distance.</summary>
public class HWPRayHelper : MB
{
    public float DistanceCheck = 50f;
    public HWP? cacheHud;

    protected override void OnUpdate()
    {
        if (PhysicsWorld.Raycast(tf.Position, tf.Forward, out var hit, DistanceCheck))
        {
            var tag = hit.SceneObject.GetComponent<HWP>();
            if (tag != null && tag.info.ShowDynamically)
            {
                cacheHud = tag;
                tag.Show();
            }
        }
        else if (cacheHud != null)
        {
            if (cacheHud.IsAlive()) cacheHud.Hide();
            cacheHud = null;
        }
    }
}
