namespace Fieldcraft;

/// <summary>Slides to and fro along x by <see cref="dis"/> while the game is on.</summary>
public class GlassMover : MB
{
    public float dis = 2f;
    public float speed = 1f;
    public float x;
    public float nextX;

    protected override void OnStart()
    {
        x = tf.Position.X;
        nextX = x + dis;
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        var p = tf.Position;
        p.X = M.Lerp(x, nextX, M.PingPong(Fieldcraft.Engine.Clock.Time * speed, 1f));
        tf.Position = p;
    }
}
