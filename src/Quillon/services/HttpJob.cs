using System.Text.Json;

namespace VantoLib;

/// <summary>
/// One request of a job sequence (its packet posted as JSON in the form field "data"), or one callback
/// step. A derived job creates its packet in <see cref="SendDataDefine"/> and reads its answer in
/// <see cref="ReceivedData"/>.
/// </summary>
public class HttpJob : HttpCallbacks<Action<string>>
{
    public HttpReqPacketBase? senddata;
    public string m_http_tag;
    public string m_send_url;
    public bool IsCallback;
    public Action? m_callback;
    public bool skip;
    public bool stop;

    public HttpJob(string tag, string send_url)
    {
        m_http_tag = tag;
        m_send_url = send_url;
        SendDataDefine();
    }

    public string TAG => m_http_tag;

    public string URL
    {
        get => m_send_url;
        set => m_send_url = value;
    }

    public Action? CALLBACK
    {
        get => m_callback;
        set => m_callback = value;
    }

    public bool SKIP
    {
        get => skip;
        set => skip = value;
    }

    public bool STOP
    {
        get => stop;
        set => stop = value;
    }

    /// <summary>Called by the constructor: a derived job creates its <see cref="senddata"/> here.</summary>
    protected virtual void SendDataDefine() { }

    /// <summary>Called just before the job is sent.</summary>
    public virtual void OnSendPacket() { }

    /// <summary>Reads the answer: a failed answer goes to the error callback, any other to the success callback as text.</summary>
    public virtual void ReceivedData(string receive_data)
    {
        var answer = HttpAnsPacketBase.Read(receive_data);
        if (answer.error) m_error_callback?.Invoke(answer);
        else m_success_callback?.Invoke(receive_data);
    }

    /// <summary>The JSON text of <see cref="senddata"/>, with the fields of its actual class.</summary>
    public string GetSendDatas() =>
        JsonSerializer.Serialize(senddata, senddata?.GetType() ?? typeof(HttpReqPacketBase), HttpPacketBase.JsonOptions);

    public override string ToString() => IsCallback ? $"HttpJob(callback {m_http_tag})" : $"HttpJob({m_http_tag} -> {m_send_url})";
}
