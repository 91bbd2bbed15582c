namespace SoundForge;

/// <summary>The printed table of figures, one line per sound.</summary>
public static class Report
{
    public const string Header = "sound            length   LUFS   LUFS>200Hz   drop   peak dBFS";

    public static string Line(string name, double seconds, Levels lv) =>
        $"{name,-15} {seconds,5:F2} s  {lv.Lufs,5:F1}  {lv.SmallSpeakerLufs,9:F1}   {Math.Round(lv.SmallSpeakerDrop, 1) + 0.0,5:F1}  {lv.PeakDb,8:F1}";
}
