namespace Fieldcraft;

/// <summary>The camera rig. Not built yet.</summary>
public class CameraController : Singleton<CameraController>
{
}
