namespace VantoLib;

/// <summary>Jobs run in order by the <see cref="HTTPJobManager"/>; the first failure ends the sequence.</summary>
public class HttpJobSequence : HttpCallbacks<Action>
{
    public List<HttpJob> job_list = new();
    public bool m_sequnce_success;

    public bool SUCCESS => m_sequnce_success;

    public void Clear() => job_list.Clear();

    public void Append(HttpJob send_packet) => job_list.Add(send_packet);

    /// <summary>Appends a step that only calls <paramref name="callback"/>, tagged with the callback's method name.</summary>
    public void Append(Action callback)
    {
        var job = new HttpJob(callback.Method.Name, "")
        {
            m_callback = callback,
            IsCallback = true,
        };
        job_list.Add(job);
    }

    public List<HttpJob> GetPacketList() => job_list;
}
