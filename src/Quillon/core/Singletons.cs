using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Finds or makes the run-wide instance of a component type: on its own object, named after the
/// type's full name, under the persistent holder "Global Singleton Objects".
/// </summary>
public static class GlobalSingleton<T> where T : Component, new()
{
    public const string ROOT_NAME = "Global Singleton Objects";

    private static readonly object m_syncobj = new();

    // One engine per thread: the instance is remembered per thread, as the engine is.
    [ThreadStatic] private static T? m_instance;

    public static T Instance
    {
        get
        {
            if (HasInstance) return m_instance!;
            return CreateInstance();
        }
    }

    /// <summary>True when the instance exists (its object was not destroyed).</summary>
    public static bool HasInstance => m_instance != null && m_instance.IsAlive && Engine.HasCurrent && m_instance.Engine == Engine.Current;

    private static T CreateInstance()
    {
        lock (m_syncobj)
        {
            var holder = SceneObject.Find(ROOT_NAME, includeInactive: true);
            if (holder == null)
            {
                holder = new SceneObject(ROOT_NAME);
                holder.KeepAcrossLoads = true;
            }
            var obj = new SceneObject(typeof(T).FullName!);
            obj.SetParent(holder, worldPositionStays: false);
            m_instance = obj.AddComponent<T>();
            return m_instance;
        }
    }

    /// <summary>Destroys the instance's object and forgets it.</summary>
    public static void Release()
    {
        if (m_instance != null) SceneObject.Destroy(m_instance.Object);
        m_instance = null;
    }
}

/// <summary>A component that lives for the whole run (see <see cref="GlobalSingleton{T}"/>).</summary>
public abstract class SingletonGlobal<T> : Component where T : SingletonGlobal<T>, new()
{
    public const string ROOT_NAME = GlobalSingleton<T>.ROOT_NAME;

    public static T Instance => GlobalSingleton<T>.Instance;

    public static bool HasInstance => GlobalSingleton<T>.HasInstance;

    public virtual void Initialize() { }

    public virtual void Release() => GlobalSingleton<T>.Release();
}

/// <summary>A component that exists once per scene: found on an object of the loaded scenes, or made on a new one.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    [ThreadStatic] private static T? m_instance;

    public static T Instance
    {
        get
        {
            if (m_instance != null && m_instance.IsAlive && m_instance.Engine == Engine.Current) return m_instance;
            m_instance = SceneObject.FindObjectOfType<T>(includeInactive: true) ?? new SceneObject().AddComponent<T>();
            return m_instance;
        }
    }

    public static bool HasInstance => m_instance != null && m_instance.IsAlive;

    public virtual void Initialize() { }

    public virtual void Release()
    {
        if (m_instance != null) Destroy(m_instance);
        m_instance = null;
    }
}

/// <summary>A plain object made once on first use.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? m_instance;

    public static T Instance => m_instance ??= new T();

    public static void Release() => m_instance = null;
}
