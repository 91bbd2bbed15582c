namespace VantoLib;

/// <summary>Jobs run in order by the <see cref="HTTPJobManager"/>; the first failure ends the sequence.</summary>
public class HttpJobSequence
{
    public List<HttpJob> job_list = new();
    public Action? m_success_callback;
    public Action<HttpAnsPacketBase>? m_error_callback;
    public bool m_sequnce_success;

    public Action? ON_SUCCESS
    {
        get => m_success_callback;
        set => m_success_callback = value;
    }

    public Action<HttpAnsPacketBase>? ON_ERROR
    {
        get => m_error_callback;
        set => m_error_callback = value;
    }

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
