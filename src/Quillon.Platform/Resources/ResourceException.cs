namespace Quillon.Platform;

/// <summary>A packaged resource exists but cannot be used; the message names the file and the problem.</summary>
public sealed class ResourceException : Exception
{
    public ResourceException(string file, string problem, Exception? inner = null)
        : base($"Resource '{file}': {problem}", inner)
    {
        File = file;
    }

    public string File { get; }
}
