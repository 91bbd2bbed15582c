/*
 * Plays the puzzle scene through a test harness to check what the lamp and the bonus jar cost, pay
 * and show. A stage is opened first, because that brings up the player record read from
 * WordWorld.Instance, and then the player's stock is set to a known amount. Keys, drags and direct
 * calls drive the scene, and the harness is stepped on so that popups and coin flights can run
 * before the asserts.
 */
using Microsoft.Xna.Framework.Input;
using Quillon.Core;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Play;
using Quillon.World;
using static Quillon.Tests.Puzzle.BonusWordTests;

namespace Quillon.Tests.Puzzle;

public class LampAndJarTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for one, so the next press of the same key
    /// begins from a released key.
    /// </summary>
    private static void Press(GameHarness h, Keys key)
    {
        h.Driver.Input.KeyDown(key);
        h.Driver.Step();
        h.Driver.Input.KeyUp(key);
        h.Driver.Step();
    }

    [Fact]
    public void Key_3_lights_a_tile_the_word_can_be_traced_from_until_it_is_found_and_without_a_lamp_opens_the_shop()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 5);
        var me = WordWorld.Instance.ME!;
        // Exactly one lamp: the first press spends it, and the press after the word is found meets
        // an empty stock with no tile lit.
        me.Credit(lamp: 1);

        Press(h, Keys.D3);

        var lit = quiz.LitLamp ?? throw new InvalidOperationException("the lamp lit nothing");
        Assert.Equal(0, me.lamp);
        Assert.Equal("0", quiz.LampHave!.Text);
        var glow = h.Driver.Find(QuizScene.LampGlowName)!;
        Assert.True(glow.ActiveInHierarchy);
        Assert.Equal(quiz.ViewOf(lit.Start)!.Transform.LocalPosition, glow.Transform.LocalPosition);
        // The lamp again while its tile is lit costs nothing.
        Assert.True(quiz.GiveLamp());
        // The word is traced from the lit tile and found; the lamp goes out.
        play.Drag(lit.Path.Select(t => quiz.ViewOf(t)!).ToList());
        Assert.Contains(lit.Word, quiz.Round!.FoundWords);
        Assert.Null(quiz.LitLamp);
        Assert.False(glow.ActiveInHierarchy);

        Press(h, Keys.D3);
        h.Driver.Step(5);
        Assert.NotNull(quiz.TopPopup?.GetComponent<ShopPopup>());
        // Of the three requests only the first spent a lamp; the repeat on a lit tile and the one
        // that opened the shop are not counted.
        Assert.Equal(1, WordWorld.Instance.PREFERENCES.hintsUsed);
    }

    [Fact]
    public void The_shop_sells_a_lamp_for_its_price_in_one_save()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 5);
        var me = WordWorld.Instance.ME!;
        // The exact (5, 1) asserted below also needs a new player to start with no gold and no
        // lamp.
        me.Credit(gold: GameDefine.LAMP_COST + 5);
        quiz.OnShop();
        h.Driver.Step(10);
        var shop = quiz.TopPopup!.GetComponent<ShopPopup>()!;

        shop.ButItem3();
        shop.ButItem3(); // 5 gold left: not enough

        Assert.Equal((5, 1), (me.MONEY, me.lamp));
        Assert.Equal(GameDefine.LAMP_COST.ToString("n0"), shop.LampCost!.Text);
        Assert.Equal("1", shop.LampHave!.Text);
        var storage = Quillon.Persistence.GameStorage.Of(h.Engine);
        // The flush comes before a second Player loads from the same storage, so the last check
        // reads what was saved, not the values in memory.
        storage.Writer.Flush();
        var saved = new Quillon.Persistence.Player(storage);
        saved.LoadFile(SystemLanguage.English);
        Assert.Equal((5, 1), (saved.MONEY, saved.lamp));
    }

    [Fact]
    public void A_jar_filling_to_ten_pays_once_with_a_coin_flight_and_with_bonus_words_off_there_is_no_jar()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, word) = OpenStageWithBonusWord(play, SystemLanguage.English);
        var me = WordWorld.Instance.ME!;
        int gold = me.MONEY;
        me.bonusJar = GameDefine.BONUS_JAR_SIZE - 1;
        quiz.RefreshBonusJar();
        Assert.Equal("9/10", quiz.JarLevel!.Text);

        play.Drag(PathOf(quiz, word));
        Assert.NotNull(quiz.JarCoinFlight);
        h.Driver.StepSeconds(1.5f);
        quiz.InitQuizBoard();     // the same word on the same stage, in a new round: the jar is not filled again
        play.Settle();
        play.Drag(PathOf(quiz, word));
        h.Driver.StepSeconds(1.5f);

        // The first find took the jar from 9 to 10, which paid and emptied it. Had the repeat
        // counted too, the jar would stand at 1.
        Assert.Equal((gold + GameDefine.BONUS_JAR_GOLD, 0, 1), (me.MONEY, me.bonusJar, quiz.JarsPaid));
        Assert.Equal("0/10", quiz.JarLevel.Text);
        Assert.Null(quiz.JarCoinFlight);
        Assert.Equal(new[] { word }, me.BonusWordsOf("English", quiz.currentStageData!.id));

        quiz.OpenBonusWords();
        h.Driver.Step(10);
        var list = quiz.TopPopup!.GetComponent<BonusWordsPopup>()!;
        Assert.Equal((word, "All stages: 1 word"), (list.StageWords!.Text, list.Total!.Text));
        list.Close();
        h.Driver.Step(30);

        WordWorld.Instance.PREFERENCES.bonusWords = false;
        // One short of full again, so a word counted while the preference is off would show as
        // gold paid or a changed jar.
        me.bonusJar = GameDefine.BONUS_JAR_SIZE - 1;
        quiz.RefreshBonusJar();
        Assert.False(quiz.BonusIcon!.Object.Parent!.ActiveSelf);
        quiz.InitQuizBoard();
        play.Settle();
        play.Drag(PathOf(quiz, word));   // a miss now, as any wrong word
        h.Driver.StepSeconds(1f);
        Assert.Equal((gold + GameDefine.BONUS_JAR_GOLD, GameDefine.BONUS_JAR_SIZE - 1), (me.MONEY, me.bonusJar));
        Assert.Equal(0, quiz.PopupCount);
        quiz.OpenBonusWords();
        h.Driver.Step(5);
        Assert.Equal(0, quiz.PopupCount);
    }
}
