using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Base of the scene singletons. <see cref="Instance"/> is the scene's first live, active T, cached until
/// its object is destroyed; when the scene has none, an empty one is made on an object named after the
/// type that survives scene loads.
/// </summary>
public abstract class Singleton<T> : MB where T : Singleton<T>, new()
{
    static readonly object lockObj = new();
    static T? _Instance;

    public static T Instance
    {
        get
        {
            lock (lockObj)
            {
                if (_Instance == null || _Instance.IsDestroyed || _Instance.SceneObject.IsDestroyed)
                    _Instance = World.FindFirst<T>();
                if (_Instance == null)
                {
                    var o = new SceneObject(typeof(T).Name);
                    _Instance = o.AddComponent<T>();
                    o.SurviveLoads = true;
                }
                return _Instance;
            }
        }
    }
}
