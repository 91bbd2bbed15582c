/*
 * Wraps each routine given to RunRoutine in Perform, which counts it while it runs and destroys
 * the host when the count returns to zero; a later call finds or builds a host again. Host and
 * count are kept per thread.
 */
using System.Collections;
using Quillon.Platform;

namespace VantoLib;

/// <summary>Runs routines without an owning scene object, on a hidden host kept across scene loads while any routine runs.</summary>
public sealed class StaticStepper : Component
{
    [ThreadStatic] private static StaticStepper? m_instance;
    [ThreadStatic] private static int m_execount;

    public static int RunningCount => m_execount;

    public static StaticStepper instance
    {
        get
        {
            // A cached host is reused only while alive and owned by the current engine.
            if (m_instance != null && m_instance.IsAlive && m_instance.Engine == Engine.Current) return m_instance;
            m_instance = null;
            var found = SceneObject.FindObjectOfType<StaticStepper>(includeInactive: true);
            if (found != null) return m_instance = found;
            var obj = new SceneObject(nameof(StaticStepper));
            // A count left over from a lost host would keep Perform from reaching zero on the new
            // one.
            m_execount = 0;
            return obj.AddComponent<StaticStepper>();
        }
    }

    public static Routine RunRoutine(IEnumerator routine) => instance.StartRoutine(instance.Perform(routine));

    protected override void OnCreated()
    {
        if (m_instance == null || !m_instance.IsAlive)
        {
            m_instance = this;
            Object.KeepAcrossLoads = true;
        }
    }

    protected override void OnDestroyed()
    {
        // The check keeps a host destroyed late from clearing its successor.
        if (m_instance == this) m_instance = null;
    }

    public IEnumerator Perform(IEnumerator routine)
    {
        m_execount++;
        yield return StartRoutine(routine);
        m_execount--;
        if (m_execount <= 0) Die();
    }

    public void Die()
    {
        m_instance = null;
        SceneObject.Destroy(Object);
    }

    public void Release() => m_instance = null;
}
