namespace Fieldcraft;

/// <summary>Turns the own object to the main camera's rotation, so labels always face the viewer.</summary>
public class CamRot : MB
{
    protected override void OnUpdate()
    {
        var cam = A.Cam;
        if (cam != null) tf.Rotation = cam.Transform.Rotation;
    }
}
