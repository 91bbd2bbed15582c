using System.Collections;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// The run's one long-lived host: its one-time definition, a queue of request jobs, and the
/// hand-over to the scene it serves, which ends in the scene's ready call.
/// </summary>
public abstract class World : Component
{
    protected bool createdWorld;
    private bool definitionFailed;
    protected IWorldScene? runningScene;
    protected readonly List<IEnumerator> requestedJobs = new();

    public bool isCreatedWorld() => createdWorld;

    /// <summary>True once the definition has failed (and was shown): it is not tried again.</summary>
    public bool DefinitionHasFailed => definitionFailed;

    /// <summary>The world that serves <paramref name="engine"/>'s scenes, or null when none was made.</summary>
    public static World? Of(Engine engine) => engine.TryGetService<World>(out var world) && world.IsAlive ? world : null;

    // Every scene the engine builds from now on is handed this world at its creation.
    protected override void OnCreated() => Engine.SetService<World>(this);

    public IWorldScene? CurrentGameScene() => runningScene;

    /// <summary>The world's one-time definition; the base waits one frame.</summary>
    public virtual IEnumerator DefineTheGameWorld()
    {
        yield return null;
    }

    /// <summary>The one-time definition failed: the base reports it; a game shows it to the player.</summary>
    protected virtual void DefinitionFailed(Exception error) => Engine.ReportError("world definition", error);

    /// <summary>
    /// Runs the one-time definition to its end now, within this frame, instead of frame by frame: its frame waits
    /// are skipped (nested steps run in turn). True when the world is defined; false when the definition failed
    /// (shown as <see cref="WorldProcess"/> shows it). A definition that waits for time or a condition cannot
    /// be hurried: it fails so, named.
    /// </summary>
    public bool DefineNow()
    {
        if (createdWorld) return true;
        if (definitionFailed) return false;
        var steps = new Stack<IEnumerator>();
        steps.Push(DefineTheGameWorld());
        try
        {
            while (steps.Count > 0)
            {
                var top = steps.Peek();
                if (!top.MoveNext()) { steps.Pop(); continue; }
                switch (top.Current)
                {
                    case null: break;
                    case IEnumerator nested: steps.Push(nested); break;
                    case var wait: throw new InvalidOperationException($"The world's definition waits for {wait.GetType().Name}, which cannot be run at once.");
                }
            }
        }
        catch (Exception e)
        {
            definitionFailed = true;
            DefinitionFailed(e);
            return false;
        }
        createdWorld = true;
        return true;
    }

    public void OpenGameWorld(IWorldScene scene)
    {
        runningScene = scene;
        scene.SetPlayWord(this);
        StartRoutine(WorldProcess());
    }

    public void LeaveGameWorld(IWorldScene scene) => runningScene = null;

    public void RequestWorking(IEnumerator job) => requestedJobs.Add(job);

    protected IEnumerator WorldProcess()
    {
        if (!createdWorld)
        {
            // Stepped by hand so a failure can be shown: the world then stays undefined and no scene is told it is ready.
            var definition = DefineTheGameWorld();
            while (true)
            {
                bool more;
                try
                {
                    more = definition.MoveNext();
                }
                catch (Exception e)
                {
                    definitionFailed = true;
                    DefinitionFailed(e);
                    yield break;
                }
                if (!more) break;
                yield return definition.Current;
            }
            createdWorld = true;
        }
        yield return ExecuteRequestJob();
        yield return ProcessDone();
    }

    protected IEnumerator ExecuteRequestJob()
    {
        while (requestedJobs.Count > 0)
        {
            var job = requestedJobs[0];
            yield return job;
            requestedJobs.Remove(job);
        }
        yield return null;
    }

    protected IEnumerator ProcessDone()
    {
        var scene = runningScene;
        if (scene == null) scene = SceneObject.Find("Game")?.GetComponent<IWorldScene>();
        if (scene == null || !scene.IsAlive) yield break;
        scene.FinishedGameWorldLoading();
        if (scene.FinishingWork() is { } more) yield return more;
        if (scene.IsAlive) scene.SceneInitialize = true;
    }
}
