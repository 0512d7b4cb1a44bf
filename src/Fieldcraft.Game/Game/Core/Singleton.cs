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
            // Crops ask for the level spawner every frame: a live cached instance is returned without the lock.
            var cached = _Instance;
            if (IsLive(cached)) return cached!;
            lock (lockObj)
            {
                if (!IsLive(_Instance)) _Instance = World.FindFirst<T>();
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

    static bool IsLive(T? t) => t != null && !t.IsDestroyed && !t.SceneObject.IsDestroyed;
}
