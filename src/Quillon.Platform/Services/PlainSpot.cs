using Microsoft.Xna.Framework;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>The spot of a house ad when the game gives none: the backdrop only, then an end card with a Continue button.</summary>
internal sealed class PlainSpot : IHouseAdSpot
{
    public PlainSpot(ServiceLook look, Engine engine, SceneObject parent)
    {
        EndCard = new SceneObject("EndCard", parent, ui: true);
        EndCard.RectTransform!.StretchToParent();
        var button = ServiceUi.Image(EndCard, "Continue", look.Sprite(engine, look.PlayButtonSprite), new Vector2(0, -470), new Vector2(560, 164), look.Accent);
        button.RaycastTarget = true;
        ServiceUi.Label(button.Object, "Caption", "Continue", look.Font(engine, look.TitleFont), 64, Color.White, new Vector2(0, 8), new Vector2(440, 100));
        ContinueButton = button.Object.AddComponent<Button>();
        EndCard.SetActive(false);
    }

    public SceneObject EndCard { get; }

    public Button ContinueButton { get; }

    public void Animate(float t)
    {
    }
}
