using Microsoft.Xna.Framework;
using Quillon.Map;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Map;

/// <summary>The game brought up to its title headless, with the shop, settings, hint and statistics templates; popups open on the title.</summary>
internal sealed class TitlePopups : IDisposable
{
    public TitlePopups(string? dataFolder = null)
    {
        H = new GameHarness(dataFolder: dataFolder);
        MenuLayouts.Register(H.Engine);
        HintPopupLayout.Register(H.Engine);
        StatsPopupLayout.Register(H.Engine);
        H.Load(GameScenes.Title);
        Assert.True(H.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        Title = SceneObject.Find("Game")!.GetComponent<TitleScene>()!;
    }

    public GameHarness H { get; }
    public TitleScene Title { get; }
    public WordWorld World => WordWorld.Instance;
    public Player Me => World.ME!;

    /// <summary>Opens a popup and steps until it has shown (first frame run, open animation over).</summary>
    public T Open<T>(string path, Action<T>? onOpened = null) where T : Popup
    {
        T? popup = null;
        Title.OpenPopup<T>(path, p =>
        {
            popup = p;
            onOpened?.Invoke(p);
        });
        H.Driver.Step(30);
        return popup ?? throw new InvalidOperationException($"'{path}' did not open.");
    }

    /// <summary>Taps the middle of an object's rectangle, as a player would.</summary>
    public void Tap(SceneObject target) => H.Driver.Tap(Centre(target));

    /// <summary>The canvas point at a fraction of the way across an object's rectangle, at its middle height.</summary>
    public static Vector2 Across(SceneObject target, float fraction)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        target.RectTransform!.GetWorldCorners(c);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        return new Vector2(minX + (maxX - minX) * fraction, Centre(target).Y);
    }

    public static Vector2 Centre(SceneObject target)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        target.RectTransform!.GetWorldCorners(c);
        return (c[0] + c[1] + c[2] + c[3]) / 4f;
    }

    /// <summary>A child anywhere under <paramref name="root"/> by name.</summary>
    public static SceneObject Child(SceneObject root, string name) =>
        Search(root, name) ?? throw new InvalidOperationException($"'{root.Name}' has no '{name}'.");

    private static SceneObject? Search(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Search(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The player record as saved now, read back from its files.</summary>
    public Player SavedPlayer()
    {
        var player = new Player(GameStorage.Of(H.Engine));
        player.LoadFile(World.SETTINGS!.languageUI);
        return player;
    }

    public void Dispose() => H.Dispose();
}
