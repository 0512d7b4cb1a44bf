using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Holder on a level's ground; the scene sets the three references, nothing reads them.</summary>
public class LevelSettings : Behaviour
{
    public Transform? GroundModel;
    public Transform? Machines;
    public Transform? Houses;

    protected override void OnStart() => refresh();

    /// <summary>Called at start and by the house; changes nothing.</summary>
    public void refresh() { }
}
