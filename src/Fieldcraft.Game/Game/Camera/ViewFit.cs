using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Fits the main camera's view to the window's shape. Portrait keeps the rig's view as it is. A wider
/// window narrows the field of view, so the farmer and the zones near it keep a comfortable size
/// instead of shrinking into a wide landscape, and tilts the camera under the rig so the farmer sits
/// in the middle of the screen, with as much room ahead walking towards the camera as away from it.
/// It acts after the rig has placed itself, on the camera's local rotation only (the shake moves the
/// local position).
/// </summary>
public class ViewFit : Behaviour
{
    public float PortraitFieldOfView = 60f;
    /// <summary>Field of view from <see cref="WideAspect"/> on.</summary>
    public float LandscapeFieldOfView = 46f;
    /// <summary>Width over height from which the landscape view is taken in full; between 1 and it the two blend.</summary>
    public float WideAspect = 1.5f;
    /// <summary>Height over the farmer's feet that is centred (about the middle of the figure).</summary>
    public float CentreHeight = 1f;

    /// <summary>How far the landscape view is taken: 0 in portrait or square, 1 from <see cref="WideAspect"/> on.</summary>
    public static float Wideness(float aspect, float wide)
    {
        float t = Math.Clamp((aspect - 1f) / MathF.Max(1e-3f, wide - 1f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void OnLateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || Screen.Height <= 0) return;
        float t = Wideness((float)Screen.Width / Screen.Height, WideAspect);
        float fov = PortraitFieldOfView + (LandscapeFieldOfView - PortraitFieldOfView) * t;
        if (cam.FieldOfView != fov) cam.FieldOfView = fov;

        var rig = A.CM;
        var tilt = Quaternion.Identity;
        // The shop takes its own view; the tilt is for following the farmer.
        bool shopping = rig.shop.IsAlive() && rig.shop.playerin;
        if (t > 0f && rig.followTf.IsAlive() && !shopping)
        {
            var rt = rig.Transform;
            var to = Vector3.Transform(rig.followTf.Position + new Vector3(0, CentreHeight, 0) - rt.Position, Quaternion.Inverse(rt.Rotation));
            // Degrees down from the rig's forward to the farmer, about the rig's own x axis.
            float down = MathF.Atan2(-to.Y, to.Z) * Rotation.Rad2Deg;
            tilt = Rotation.Euler(down * t, 0, 0);
        }
        if (Transform.LocalRotation != tilt) Transform.LocalRotation = tilt;
    }
}
