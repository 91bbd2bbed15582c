namespace SoundForge;

/// <summary>A note of a melody line: MIDI pitch (or null for a rest), start and length in eighths.</summary>
public readonly record struct ScoreNote(int? Midi, int Start, int Length);

/// <summary>
/// Reads the little text notation the tunes are written in: "E5/2 G5/2 | r/4 C6/4", a note
/// name with optional # or b and an octave, then its length in eighths; "r" is a rest and "|"
/// marks a bar line (checked: every bar must hold exactly one bar of eighths).
/// </summary>
public static class Score
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static List<ScoreNote> Parse(string text, int eighthsPerBar)
    {
        var notes = new List<ScoreNote>();
        int pos = 0, barStart = 0, bar = 1;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(text, bar++, pos - barStart, eighthsPerBar);
                barStart = pos;
                continue;
            }
            var parts = token.Split('/');
            if (parts.Length != 2 || !int.TryParse(parts[1], out int len) || len <= 0)
                throw new FormatException($"bad note '{token}' in \"{text}\": expected NAME/EIGHTHS");
            notes.Add(new ScoreNote(parts[0] == "r" ? null : Midi(parts[0]), pos, len));
            pos += len;
        }
        CheckBar(text, bar, pos - barStart, eighthsPerBar);
        return notes;
    }

    public static int Midi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(name[0], out int step))
            throw new FormatException($"bad note name '{name}'");
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name[i..], out int octave))
            throw new FormatException($"bad octave in note name '{name}'");
        return 12 * (octave + 1) + step;
    }

    /// <summary>Root (MIDI, octave 3) and triad of a chord symbol such as "C", "Am", "F".</summary>
    public static int[] Triad(string symbol)
    {
        bool minor = symbol.EndsWith('m');
        int root = Midi(symbol.TrimEnd('m') + "3");
        return [root, root + (minor ? 3 : 4), root + 7];
    }

    private static void CheckBar(string text, int bar, int length, int eighthsPerBar)
    {
        if (length != eighthsPerBar)
            throw new FormatException($"bar {bar} of \"{text}\" holds {length} eighths, not {eighthsPerBar}");
    }
}
