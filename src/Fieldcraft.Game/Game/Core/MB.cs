using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Base behaviour of the game: state predicates, pointer input, frame time and own-object shortcuts.</summary>
public abstract class MB : Behaviour
{
    /// <summary>A pointer position a subclass keeps.</summary>
    public Vector3 mp;
    Body? _rb;

    public static bool IsStarting => GameController.State == GameState.Starting;
    public static bool IsPlaying => GameController.State == GameState.Playing;
    public static bool IsPause => GameController.State == GameState.Pause;
    public static bool IsLevelCompleted => GameController.State == GameState.LevelCompleted;
    public static bool IsGameOver => GameController.State == GameState.GameOver;
    public static bool IsSettings => GameController.State == GameState.Settings;
    public static bool IsShifting => GameController.State == GameState.Shifting;

    /// <summary>The primary button is held this frame.</summary>
    public static bool IsClick => Input.GetButton(PointerButton.Primary);
    /// <summary>The primary button went down this frame.</summary>
    public static bool IsDown => Input.GetButtonDown(PointerButton.Primary);
    /// <summary>The primary button went up this frame.</summary>
    public static bool IsUp => Input.GetButtonUp(PointerButton.Primary);
    /// <summary>Pointer in screen pixels (origin bottom left), z 0.</summary>
    public static Vector3 MP { get { var p = Input.PointerPosition; return new Vector3(p.X, p.Y, 0); } }
    /// <summary>Scaled duration of the last frame.</summary>
    public static float DT => Clock.DeltaTime;

    const float Frame60 = 1f / 60f;

    /// <summary>
    /// How many frames of 1/60 s the last frame stands for. The game's per-frame steps (a press stroke,
    /// an item's flight, an ease) are tuned at 60 frames a second; scaled by this they keep their pace
    /// at any frame rate. Exactly 1 at 60 a second, so the tuned figures stay as they were there.
    /// </summary>
    public static float FrameSteps => DT / Frame60;

    /// <summary>The share of the way left that an ease covering <paramref name="perFrame"/> of it each 1/60 s covers in the last frame.</summary>
    public static float FrameShare(float perFrame)
    {
        float steps = FrameSteps;
        if (steps == 1f) return perFrame;
        if (perFrame >= 1f) return 1f;
        if (perFrame <= 0f || steps <= 0f) return 0f;
        return 1f - MathF.Pow(1f - perFrame, steps);
    }

    public SceneObject go => SceneObject;
    public Transform tf => Transform;

    /// <summary>The body of the own object, cached while it lives; none when the object has none.</summary>
    public Body? rb
    {
        get
        {
            if (_rb.IsAlive()) return _rb;
            _rb = SceneObject.GetComponent<Body>();
            return _rb;
        }
    }
}
