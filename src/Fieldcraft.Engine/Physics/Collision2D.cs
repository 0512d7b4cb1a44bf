namespace Fieldcraft.Engine;

/// <summary>
/// What a flat (2D) contact reports: the object of the body that was hit. The engine simulates in 3D
/// only, so nothing raises these yet; the record is here so code written against flat contacts has
/// its receiver.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(SceneObject sceneObject) { SceneObject = sceneObject; }

    public SceneObject SceneObject { get; }
    public Transform Transform => SceneObject.Transform;
}
