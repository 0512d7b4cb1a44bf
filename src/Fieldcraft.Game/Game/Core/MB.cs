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
