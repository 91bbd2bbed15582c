using System.Collections;
using System.Globalization;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Runs queued job sequences one at a time, one request at a time, for the whole run. Each request
/// posts its job's packet as JSON in the form field "data" and reads a JSON answer packet back; a failed
/// request or an answer with its error set ends the sequence. Sequences start at least 0.1 s apart.
/// </summary>
public sealed class HTTPJobManager : SingletonGlobal<HTTPJobManager>
{
    private static readonly WaitForSeconds Pause = new(0.1f);

    /// <summary>The sequence being run.</summary>
    public HttpJobSequence? sequence;

    /// <summary>Sequences waiting, in order; the running one stays first until it ends.</summary>
    public List<HttpJobSequence> packet_list_main = new();

    /// <summary>The run loop is active.</summary>
    public bool manage_process;

    public bool LOG;

    public HTTPJobManager()
    {
        LOG = false;
        Initialize();
    }

    public override void Initialize() => packet_list_main = new List<HttpJobSequence>();

    /// <summary>Queues a sequence of the one job; the job's error callback is the sequence's.</summary>
    public void SendJob(HttpJob job)
    {
        var single = new HttpJobSequence { ON_ERROR = job.ON_ERROR };
        single.Append(job);
        packet_list_main.Add(single);
    }

    public void SendSequence(HttpJobSequence packet_sequence) => packet_list_main.Add(packet_sequence);

    protected override void OnCreated() => StartRoutine(Manage());

    private IEnumerator Manage()
    {
        manage_process = true;
        while (manage_process)
        {
            if (packet_list_main.Count == 0)
            {
                yield return Pause;
                continue;
            }
            var running = sequence = packet_list_main[0];
            running.m_sequnce_success = true;
            yield return RunSequence(running);
            packet_list_main.Remove(running);
            sequence = null;
            if (running.m_sequnce_success && running.m_success_callback != null) Call("success callback", running.m_success_callback);
            yield return Pause;
        }
    }

    private IEnumerator RunSequence(HttpJobSequence running)
    {
        // Counted each time: a callback may append further jobs to the running sequence.
        for (int i = 0; i < running.job_list.Count; i++)
        {
            var job = running.job_list[i];
            if (job.IsCallback)
            {
                if (job.m_callback != null && !Step(running, job, job.m_callback)) yield break;
                continue;
            }
            if (job.skip) continue;
            if (job.stop) yield break;

            string? packet = null;
            if (!Step(running, job, () => { job.OnSendPacket(); packet = job.GetSendDatas(); })) yield break;
            var form = new Dictionary<string, string> { ["data"] = packet! };
            var post = new StepperWithResult<HTTP_Result>(this, HTTP.Instance.POST(job.URL, form));
            yield return post.routineHandle;

            HTTP_Result result = post.Result;
            HttpAnsPacketBase answer = result.error
                ? new HttpAnsPacketBase
                {
                    error = true,
                    error_code = result.error_code.ToString(CultureInfo.InvariantCulture),
                    error_message = result.error_msg,
                }
                : HttpAnsPacketBase.Read(result.data);
            if (answer.error)
            {
                Fail(running, job, answer);
                yield break;
            }
            if (!Step(running, job, () => job.ReceivedData(result.data))) yield break;
            yield return null;
        }
    }

    /// <summary>The sequence's error callback, then the job's (once, when it is not the same callback); the sequence has failed.</summary>
    private void Fail(HttpJobSequence running, HttpJob job, HttpAnsPacketBase answer)
    {
        running.m_sequnce_success = false;
        var onSequence = running.m_error_callback;
        if (onSequence == null) return;
        Call("error callback", () => onSequence(answer));
        var onJob = job.m_error_callback;
        if (onJob != null && onJob != onSequence) Call($"error callback of job '{job.TAG}'", () => onJob(answer));
    }

    /// <summary>Runs a step of a job; a step that throws is reported and fails the sequence.</summary>
    private bool Step(HttpJobSequence running, HttpJob job, Action step)
    {
        if (Call($"job '{job.TAG}'", step)) return true;
        running.m_sequnce_success = false;
        return false;
    }

    /// <summary>Calls game code; an exception is reported and the run loop goes on (unless the engine rethrows).</summary>
    private bool Call(string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (!Engine.Options.ThrowOnError)
        {
            Engine.ReportError($"HTTPJobManager, {what}", e);
            return false;
        }
    }
}
