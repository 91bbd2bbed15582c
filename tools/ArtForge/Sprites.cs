/*
 * Draws the groups one after another into one forge, whose entries keep this order and whose Image
 * finds only sprites added earlier.
 */
namespace ArtForge;

/// <summary>Every sprite group of the game, in manifest order.</summary>
public static class Sprites
{
    public static void DrawAll(SpriteForge forge)
    {
        Backgrounds.Draw(forge);
        Board.Draw(forge);
        Panels.Draw(forge);
        Icons.Draw(forge);
        Mascot.Draw(forge);
        MapArt.Draw(forge);
        MapScenery.Draw(forge);
        Effects.Draw(forge);
        Logo.Draw(forge);
        AppIcon.Draw(forge);
        Access.Draw(forge);
    }
}
