using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The camera rig. Its own transform carries the view: a hard follow at a fixed offset from the
/// player, a glide to the shop's view while the player shops, and an eased smooth mode towards
/// <see cref="WinCam"/> for the finished level and the walk to the next ground. The shake moves only
/// the main camera's local position, so the camera sits at local zero under the rig.
/// </summary>
public class CameraController : Singleton<CameraController>
{
    /// <summary>A zoom move is running; one at a time for the whole program.</summary>
    public static bool IsZoom;

    public Transform? followTf;
    public bool isSmooth;
    /// <summary>Units per second in smooth mode.</summary>
    public float smoothSpeed = 5f;
    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.1f;
    /// <summary>Seconds a move takes per <see cref="zoomMagnitude"/> units of distance.</summary>
    public float zoomDuration = 1f;
    public float zoomMagnitude = 10f;
    /// <summary>Camera position minus followed position.</summary>
    public Vector3 offset;
    /// <summary>The position aimed at this frame.</summary>
    public Vector3 deltaOffset;
    /// <summary>Holds the rotation smooth mode eases towards.</summary>
    public Transform? WinCam;
    /// <summary>While the player stands in this shop the rig takes the shop's view.</summary>
    public Shop? shop;
    /// <summary>The rotation of the follow mode.</summary>
    public Quaternion StartRot = Quaternion.Identity;

    protected override void OnStart()
    {
        IsZoom = false;
        if (followTf.IsAlive()) offset = tf.Position - followTf.Position;
        deltaOffset = Vector3.Zero;
        StartRot = tf.Rotation;
    }

    protected override void OnLateUpdate()
    {
        if (!followTf.IsAlive()) return;
        float dt = DT;

        if (shop.IsAlive() && shop.playerin)
        {
            var view = shop.ShopCamTra;
            if (view.IsAlive())
            {
                tf.Position = Vector3.Lerp(tf.Position, view.Position, M.Clamp01(dt * 1.5f));
                tf.Rotation = Q.Slerp(tf.Rotation, view.Rotation, dt * 1.5f);
            }
            return;
        }

        deltaOffset = offset + followTf!.Position;
        if (isSmooth)
        {
            tf.Position = V3.Move(tf.Position, deltaOffset, dt * smoothSpeed);
            if (WinCam.IsAlive()) tf.Rotation = Q.Lerp(tf.Rotation, WinCam.Rotation, dt * smoothSpeed / 3f);
        }
        else
        {
            tf.Position = deltaOffset;
            tf.Rotation = StartRot;
        }
    }

    // ---- Shake and the two timed moves ------------------------------------------------------

    public void Shake() => StartRoutine(Shake(shakeDuration, shakeMagnitude));

    public void OffsetZoom(Vector3 pos) => StartRoutine(OffsetZoom(pos, MoveDuration(pos)));

    public void Zoom(Vector3 pos) => StartRoutine(Zoom(pos, MoveDuration(pos)));

    float MoveDuration(Vector3 pos) => Vector3.Distance(tf.Position, pos) / zoomMagnitude * zoomDuration;

    IEnumerator Shake(float duration, float magnitude)
    {
        var cam = A.Cam;
        if (cam == null) yield break;
        var camTf = cam.Transform;
        float t = 0f;
        while (t < duration)
        {
            var dir = new Vector3(Rnd.Val1 * magnitude, Rnd.Val1 * magnitude, 0f);
            camTf.LocalPosition = tf.TransformDirection(dir);
            yield return null;
            t += DT;
        }
        camTf.LocalPosition = Vector3.Zero;
    }

    IEnumerator Zoom(Vector3 pos, float duration)
    {
        if (IsZoom) yield break;
        IsZoom = true;
        var start = tf.Position;
        float t = 0f;
        while (t < duration)
        {
            tf.Position = start + (pos - start) * M.Clamp01(t / duration);
            yield return null;
            t += DT;
        }
        tf.Position = pos;
        IsZoom = false;
    }

    IEnumerator OffsetZoom(Vector3 pos, float duration)
    {
        var followed = followTf.IsAlive() ? followTf.Position : Vector3.Zero;
        var end = tf.Position - (offset + followed);
        float t = 0f;
        while (t < duration)
        {
            deltaOffset += (end - deltaOffset) * M.Clamp01(t / duration);
            yield return null;
            t += DT;
        }
        tf.Position = pos;
    }
}
