using System.Diagnostics;

namespace SoundForge;

/// <summary>Encodes a WAV file to Ogg Vorbis beside it with oggenc (vorbis-tools) and removes the WAV.</summary>
public static class OggEncoder
{
    /// <summary>Vorbis quality: 4 keeps the soft music loops clean at about a tenth of the WAV's size.</summary>
    public const int Quality = 4;

    /// <summary>Returns the name of the Ogg file written.</summary>
    public static string Encode(string wavPath)
    {
        string ogg = Path.ChangeExtension(wavPath, ".ogg");
        var info = new ProcessStartInfo("oggenc") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // A fixed stream serial keeps the output the same from run to run.
        foreach (var a in new[] { "--quiet", "--serial", "1", "-q", Quality.ToString(), "-o", ogg, wavPath }) info.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(info) ?? throw new InvalidOperationException("oggenc did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("music is encoded with oggenc: install vorbis-tools (apt-get install vorbis-tools)", e);
        }
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {wavPath}: {errors}");
        File.Delete(wavPath);
        return Path.GetFileName(ogg);
    }
}
