using Microsoft.Xna.Framework;
using Quillon.Platform;

namespace Quillon.Play;

// A found word's meaning: a click on its hint row, or Tab on an empty path stepping through the found rows,
// shows it in a small card beside the row. A row not yet found, or a word with no meaning, shows nothing.
public sealed partial class QuizScene
{
    private MeaningBubble? meaningBubble;
    private int meaningStep = -1;

    /// <summary>The meaning card (null before the first meaning was shown).</summary>
    public MeaningBubble? Meaning => meaningBubble;

    private WordMeaningShelf? MeaningShelf => PlayWorld is IMeaningWorld world ? world.Meanings : null;

    private SystemLanguage PuzzleLanguageNow => World.SETTINGS?.languageQuiz ?? SystemLanguage.English;

    /// <summary>Each laid row answers clicks with its meaning; the meanings start loading with the first board.</summary>
    private void WatchRowClicks()
    {
        MeaningShelf?.Preload(PuzzleLanguageNow);
        meaningStep = -1;
        if (SceneObject.Exists(meaningBubble?.Object)) meaningBubble!.Hide();
        foreach (var row in hintWords) HintRowTouch.Of(row, r => ShowMeaning(r));
    }

    /// <summary>Shows a found row's meaning; true when one is on show.</summary>
    public bool ShowMeaning(HintWord row)
    {
        if (Round?.FoundWords.Contains(row.hintWord) != true || IsChecking || PopupCount > 0) return false;
        if (MeaningShelf is not { } shelf || !shelf.TryGet(PuzzleLanguageNow, row.hintWord, out string meaning)) return false;
        if (PlayWordBack?.Object.Parent is not { } layer || row.GetComponent<HintRowTouch>() is not { } touch) return false;
        if (!SceneObject.Exists(meaningBubble?.Object)) meaningBubble = MeaningBubble.Build(Engine.Resources, layer);
        float ceiling = HintPlate is { } plate ? plate.TransformPoint(new Vector2(0, plate.Rect.YMax)).Y : float.MaxValue;
        meaningBubble!.Show(row.hintWord, meaning, touch.WorldRect, ceiling);
        return true;
    }

    /// <summary>The next found row with a meaning after the last one shown, in board order; false when none has one.</summary>
    internal bool ShowNextMeaning()
    {
        for (int k = 1; k <= hintWords.Count; k++)
        {
            int i = (meaningStep + k) % hintWords.Count;
            if (!ShowMeaning(hintWords[i])) continue;
            meaningStep = i;
            return true;
        }
        return false;
    }

    /// <summary>A word's meaning in the puzzle's language, or null (none, or the meanings not read).</summary>
    internal string? MeaningOf(string word) =>
        MeaningShelf is { } shelf && shelf.TryGet(PuzzleLanguageNow, word, out string meaning) ? meaning : null;

    /// <summary>Escape takes the meaning card away first; true when it did.</summary>
    private bool CloseMeaning()
    {
        if (meaningBubble?.Word == null) return false;
        meaningBubble.Hide();
        return true;
    }
}
