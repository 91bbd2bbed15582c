namespace VantoLib;

/// <summary>
/// The success and error callbacks a job and a job sequence both carry; they differ only in what a success
/// hands on (a job its answer text, a sequence nothing).
/// </summary>
public abstract class HttpCallbacks<TSuccess> where TSuccess : Delegate
{
    public TSuccess? m_success_callback;
    public Action<HttpAnsPacketBase>? m_error_callback;

    public TSuccess? ON_SUCCESS
    {
        get => m_success_callback;
        set => m_success_callback = value;
    }

    public Action<HttpAnsPacketBase>? ON_ERROR
    {
        get => m_error_callback;
        set => m_error_callback = value;
    }
}
