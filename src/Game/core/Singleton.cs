using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// One shared instance of T that lives through scene loads. <see cref="Instance"/> returns the
/// registered one, else adopts the first T in the loaded scenes, else makes an object named after T.
/// A second copy destroys its own object when it wakes.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance!;
            _instance = Engine.Current.FindFirst<T>();
            if (_instance == null)
            {
                var o = new SceneObject(Engine.Current, typeof(T).Name);
                _instance = o.AddComponent<T>();
            }
            return _instance;
        }
    }

    /// <summary>True when an instance is registered in the running engine (no lookup, no creation).</summary>
    public static bool HasInstance => IsLive(_instance);

    protected override void OnCreated()
    {
        Owner.SurviveLoads();
        if (!IsLive(_instance)) _instance = (T)this;
        else if (!ReferenceEquals(_instance, this)) Owner.Destroy();
    }

    /// <summary>Makes this the registered instance (for types that replace the creation step).</summary>
    protected static void Register(T instance) => _instance = instance;

    private static bool IsLive(T? c) => c.IsLiveIn(Engine.Current);
}
