/*
 * Connects scene names and popups to the code that builds them. Register touches the world
 * singleton first, then hands the engine a builder for each scene and lets the layout classes add
 * their own popups, ending with the error alerts. The title and ready scenes are built here by
 * private methods passed as delegates, while the map and puzzle builders come from their own
 * layout classes. The title's start button leads on to the stage scene.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>The wiring of the game's scenes: the world that serves them, and every scene and popup builder registered with the engine.</summary>
public static class SceneWiring
{
    public static void Register(Engine engine)
    {
        // Made now, the world is handed to every scene from the first one on (and through the scenes to their popups).
        _ = WordWorld.Instance;
        engine.Scenes.Register(GameScenes.Title, BuildTitle);
        engine.Scenes.Register(GameScenes.Ready, BuildReady);
        engine.Scenes.Register(GameScenes.Stage, Map.MapLayout.Build);
        // The scenarios load the puzzle through this same constant, so the registered key and
        // their LoadScene calls stay in step.
        engine.Scenes.Register(Play.QuizScene.SceneNameQuiz, Play.QuizSceneLayout.Build);
        PopupLayouts.Register(engine);
        Play.PuzzlePopupLayouts.Register(engine);
        Map.MapLayout.RegisterPopups(engine);
        Menus.MenuLayouts.Register(engine);
        Map.HintPopupLayout.Register(engine);
        Map.StatsPopupLayout.Register(engine);
        Map.AchievementsPopupLayout.Register(engine);
        Map.DailyBonusLayout.Register(engine);
        Map.CoinTreeLayout.Register(engine);
        Daily.DailyLayout.Register(engine);
        Daily.DailyCalendarLayout.Register(engine);
        PlayErrorAlerts.Install(engine);
    }

    private static void BuildTitle(Scene scene)
    {
        var (game, _, canvas) = GameScenes.Root<TitleScene>();
        var transitions = game.AddComponent<SceneTransition>();
        // The first entry added gets index 0, which both the start button and the title-fade
        // scenarios pass to PerformTransition; an entry inserted before it would send them
        // elsewhere.
        transitions.transitions.Add(new SceneInfo { scene = GameScenes.Stage, duration = 0.6f, color = Color.Black });
        var res = Engine.Current.Resources;

        Ui.Image(canvas.Object, "Background", res.Load<Sprite>("Textures/bg_title")).RectTransform!.StretchToParent();
        var logo = Ui.Image(canvas.Object, "Logo", res.Load<Sprite>("Textures/logo"));
        // Both anchors sit at the top centre, so the -420 below is measured down from the top edge
        // and the logo keeps that distance on taller canvases.
        logo.RectTransform!.AnchorMin = logo.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        logo.RectTransform.AnchoredPosition = new Vector2(0, -420);
        logo.Object.AddComponent<Animator>().AddState("Idle", AnimationClips.Pulse(0.03f, 2.4f));

        var mascot = Ui.Image(canvas.Object, "Mascot", res.Load<Sprite>("Textures/mascot_idle"));
        mascot.RectTransform!.AnchoredPosition = new Vector2(0, 40);
        mascot.Object.AddComponent<Animator>().AddState("Idle", AnimationClips.Bob(14f, 1.8f));

        var (button, _) = PopupLayouts.Button(res, canvas.Object, "StartButton", "button_primary", PopupLayouts.Tr("title-start", "Start"), new Vector2(0, -520), new Vector2(560, 180));
        button.Object.AddComponent<Animator>().AddState("Idle", AnimationClips.Pulse(0.04f, 1.4f));
        button.OnClick.AddListener(() => transitions.PerformTransition(0));
    }

    private static void BuildReady(Scene scene)
    {
        var (_, _, canvas) = GameScenes.Root<ReadyScene>();
        // With no sprite given, the image is only a dark violet fill (43, 35, 58), so this scene
        // loads no texture here.
        var bg = Ui.Image(canvas.Object, "Background", null, new Color(0x2B, 0x23, 0x3A));
        bg.RectTransform!.StretchToParent();
    }
}
