using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Storage;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

// The bonus jar: each bonus word new to the stage goes into it (saved with the player), the word that fills it
// pays its gold in the same save, and the counter on the top bar opens the list of the bonus words found.
// With bonus words turned off there is no jar: the counter hides and nothing is recorded.
public sealed partial class QuizScene
{
    /// <summary>The jar's level under the bonus counter ("3/10").</summary>
    public Label? JarLevel;

    /// <summary>The coins flying from the jar to the gold counter while a full jar pays; null otherwise.</summary>
    public CoinFlight? JarCoinFlight => jarFlight is { Busy: true } ? jarFlight : null;

    private CoinFlight? jarFlight;

    /// <summary>Full jars paid since the scene started.</summary>
    public int JarsPaid { get; private set; }

    /// <summary>Whether the player has bonus words (and so the jar) on.</summary>
    public bool JarOn => World.PREFERENCES?.bonusWords ?? true;

    /// <summary>The puzzle language's name and the stage id the bonus words of this stage are kept under.</summary>
    private (string Language, int Stage) JarKey =>
        ((World.SETTINGS?.languageQuiz ?? SystemLanguage.English).ToString(), currentStageData?.id ?? 0);

    /// <summary>Shows the jar's level, or hides the counter while bonus words are off.</summary>
    public void RefreshBonusJar()
    {
        BonusIcon?.Object.Parent?.SetActive(JarOn);
        if (JarLevel != null)
            JarLevel.Text = string.Create(CultureInfo.InvariantCulture, $"{World.ME!.bonusJar}/{GameDefine.BONUS_JAR_SIZE}");
    }

    /// <summary>Puts a bonus word into the jar (a word the stage gave before changes nothing); a full jar pays.</summary>
    private void FillJar(string word)
    {
        if (!JarOn) return;
        var (language, stage) = JarKey;
        SaveTicket ticket;
        Quillon.Persistence.BonusWordResult result;
        try
        {
            result = World.ME!.RecordBonusWord(language, stage, word, out ticket);
        }
        catch (IOException e)
        {
            // Kept in the game and written with the next save; the alert names the file.
            Engine.ReportError($"saving the bonus word of stage {stage}", e);
            RefreshBonusJar();
            return;
        }
        RefreshBonusJar();
        if (!result.Jar.Paid) return;
        JarsPaid++;
        SoundManager.Instance.PlaySound("GetCoinTree", 0f);
        FlyJarCoin();
        RefreshTopUI();
    }

    // The jar's gold flies from the jar into the wallet, as every reward's does; under reduced motion the figure fades.
    private void FlyJarCoin()
    {
        jarFlight = CoinFlight.Of(this);
        jarFlight.Hold(GameDefine.BONUS_JAR_GOLD).Fly(BonusIcon?.Object);
    }

    /// <summary>The list of the bonus words found: this stage's and every stage's of the puzzle language.</summary>
    public void OpenBonusWords()
    {
        if (!JarOn || PopupCount > 0) return;
        var (language, stage) = JarKey;
        var me = World.ME!;
        OpenPopup<BonusWordsPopup>(BonusWordsPopup.Path, p => p.Fill(me.BonusWordsOf(language, stage), me.AllBonusWords(language), me.bonusJar));
    }
}
