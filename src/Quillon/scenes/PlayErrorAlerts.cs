using Quillon.Platform;
using Quillon.Platform.Storage;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>
/// Tells the player about an error the engine caught during play (a failing hook, routine or callback):
/// an alert on the scene being played names what failed; for a save, that nothing earned is lost (the file
/// is named in the log). The frame loop goes on either way. One such alert at a time: errors while it is open only reach
/// the log (the engine writes every error to the error stream).
/// </summary>
public sealed class PlayErrorAlerts
{
    /// <summary>Frames an alert asked for may take to open before another one may be asked for.</summary>
    private const int OpeningFrames = 60;

    private readonly Engine engine;
    private bool opening;
    private long askedAtFrame = -OpeningFrames;

    private PlayErrorAlerts(Engine engine) => this.engine = engine;

    /// <summary>The alert that is open now, if any.</summary>
    public AlertActionPopup? Open { get; private set; }

    /// <summary>Shows errors of <paramref name="engine"/> to the player from now on.</summary>
    public static PlayErrorAlerts Install(Engine engine)
    {
        if (engine.TryGetService<PlayErrorAlerts>(out var installed)) return installed;
        var alerts = new PlayErrorAlerts(engine);
        engine.ErrorReported += alerts.Show;
        engine.SetService(alerts);
        return alerts;
    }

    /// <summary>The title and message the player reads for an error raised in <paramref name="where"/>.</summary>
    public static (string Title, string Message) Describe(string where, Exception error)
    {
        if (SaveFailure(error) is { } save)
            return (Dialogs.Text("popup-save-failed-title"), Dialogs.Text("popup-save-failed-desc"));
        return (Dialogs.Text("popup-error-title"), string.Format(Dialogs.Text("popup-error-desc"), $"{where}: {error.Message}"));
    }

    private static SaveFileException? SaveFailure(Exception? error)
    {
        for (; error != null; error = error.InnerException)
            if (error is SaveFileException { Fault: SaveFileFault.Unwritable } save) return save;
        return null;
    }

    private void Show(string where, Exception error)
    {
        if (opening || (Open != null && Open.IsAlive)) return;
        if (Open == null && engine.Time.FrameCount - askedAtFrame < OpeningFrames) return;
        var scene = SceneObject.Find("Game")?.GetComponent<GameScene>();
        if (scene == null || !scene.IsAlive || !scene.Object.ActiveInHierarchy) return;
        var (title, message) = Describe(where, error);
        opening = true;
        Open = null;
        askedAtFrame = engine.Time.FrameCount;
        try
        {
            scene.OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", p =>
            {
                Open = p;
                if (p.TitleText != null) p.TitleText.Text = title;
                if (p.MessageText != null) p.MessageText.Text = message;
            });
        }
        finally
        {
            opening = false;
        }
    }
}
