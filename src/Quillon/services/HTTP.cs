using System.Collections;
using System.Net.Http;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Web requests for the whole run: a GET or a form POST whose answer is handed to a callback, or a form
/// POST as a routine whose last value is the <see cref="HTTP_Result"/>. Requests run on worker tasks;
/// routines poll them once a frame, so answers always arrive on the main thread inside the frame loop.
/// </summary>
public sealed class HTTP : SingletonGlobal<HTTP>
{
    private static readonly Lazy<HttpClient> client = HttpRequestRun.CreateClient(TimeSpan.FromSeconds(100));

    public Action<HTTP_Result> OnRecieveSuccess = static _ => { };
    public Action<HTTP_Result> OnRecieveFailure = static _ => { };

    /// <summary>The routine of the last request started.</summary>
    public Routine? http_routine;

    /// <summary>The result of the last request that completed.</summary>
    public HTTP_Result http_result;

    private HttpRequestRun? lastRequest;
    private readonly List<HttpRequestRun> inFlight = new();

    /// <summary>GETs <paramref name="url"/>; <paramref name="action"/> (or <see cref="OnRecieveSuccess"/>) receives the result.</summary>
    public void Get(string url, Action<HTTP_Result>? action) => StartWaiting(Send(HttpMethod.Get, url, null), action);

    /// <summary>POSTs a form of one field per entry; <paramref name="action"/> (or <see cref="OnRecieveSuccess"/>) receives the result.</summary>
    public void POST(string url, Dictionary<string, string> post, Action<HTTP_Result>? action) => StartWaiting(Send(HttpMethod.Post, url, post), action);

    /// <summary>POSTs a form as a routine whose last yielded value is the result (run it under a <see cref="StepperWithResult{T}"/>).</summary>
    public IEnumerator POST(string url, Dictionary<string, string> post)
    {
        var run = Send(HttpMethod.Post, url, post);
        var stepper = new StepperWithResult<HTTP_Result>(this, ResultRoutine(run));
        Track(run, stepper.routineHandle);
        yield return stepper.routineHandle;
        yield return run.Stopped ? new HTTP_Result { error = true, error_msg = "The request was stopped." } : stepper.Result;
    }

    /// <summary>Stops the last started request.</summary>
    public void Stop()
    {
        http_routine?.Stop();
        if (lastRequest != null)
        {
            lastRequest.Cancel();
            inFlight.Remove(lastRequest);
        }
        http_routine = null;
        lastRequest = null;
    }

    public HTTP_Result GetResultHTTP() => http_result;

    protected override void OnDestroyed()
    {
        foreach (var run in inFlight) run.Cancel();
        inFlight.Clear();
    }

    private HttpRequestRun Send(HttpMethod method, string url, Dictionary<string, string>? form)
    {
        var run = new HttpRequestRun(client, method, url, form);
        inFlight.Add(run);
        return run;
    }

    private void StartWaiting(HttpRequestRun run, Action<HTTP_Result>? action)
    {
        // The routine always waits a frame first, so it is tracked before it can end.
        Track(run, StartRoutine(WaitingRoutine(run, action)));
    }

    private void Track(HttpRequestRun run, Routine routine)
    {
        lastRequest = run;
        http_routine = routine;
    }

    private IEnumerator WaitingRoutine(HttpRequestRun run, Action<HTTP_Result>? action)
    {
        do yield return null; while (!run.IsCompleted);
        var outcome = run.Outcome;
        http_result = outcome.Failed
            ? new HTTP_Result { error = true, error_code = 1, error_msg = outcome.Failure!, data = outcome.Failure! }
            : new HTTP_Result { data = outcome.Body };
        Release(run);
        (action ?? OnRecieveSuccess)(http_result);
    }

    private IEnumerator ResultRoutine(HttpRequestRun run)
    {
        do yield return null; while (!run.IsCompleted);
        var outcome = run.Outcome;
        http_result = new HTTP_Result { error = outcome.Failed, error_msg = outcome.Failure ?? "", data = outcome.Body };
        Release(run);
        yield return http_result;
    }

    /// <summary>Forgets a finished request; the handle of a later request stays.</summary>
    private void Release(HttpRequestRun run)
    {
        inFlight.Remove(run);
        if (lastRequest != run) return;
        lastRequest = null;
        http_routine = null;
    }
}
