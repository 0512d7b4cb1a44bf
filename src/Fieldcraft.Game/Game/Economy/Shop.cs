using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The upgrade shop zone. For now only what the camera rig and the player read of it: whether the
/// player is inside, the camera's view while shopping and the stand point. The purchases come with
/// the shop itself.
/// </summary>
public class Shop : MB
{
    public bool playerin;
    /// <summary>Camera point used while shopping.</summary>
    public Transform? ShopCamTra;
    /// <summary>Where the player is parked while shopping.</summary>
    public Transform? PlayerPos;
}
