using Quillon.Platform;

namespace Quillon.Map;

/// <summary>
/// The blocks of the map's strip. Every block has a light slot on the tray ("map" + index, one block tall,
/// with its <see cref="MapLevelCategory"/>), so the strip is as tall as the player's progress; only the slots
/// in view, one each side, and the player's focus block with its neighbours hold the block's scenery and
/// buttons. Those are taken from a pool per block look as slots come into view and handed back when they
/// leave it, so the map costs the same at any progress. A filled block out of view is switched off: it is
/// neither updated nor drawn.
/// </summary>
public sealed class MapBlockWindow
{
    private readonly StageScene scene;
    private readonly SceneObject poolRoot;
    private readonly List<Stack<SceneObject>> pools = new();
    private readonly List<SceneObject?> contents = new();
    private int focusBlock;
    private readonly List<MapLevelButton> seenButtons = new();
    private bool seenChanged = true;

    public MapBlockWindow(StageScene scene, SceneObject parent)
    {
        this.scene = scene;
        poolRoot = new SceneObject("BlockPool", parent, ui: true);
        poolRoot.SetActive(false);
        foreach (var _ in scene.LevelTemplates) pools.Add(new Stack<SceneObject>());
    }

    /// <summary>Blocks that hold their scenery and buttons now.</summary>
    public int FilledCount { get; private set; }

    /// <summary>The stage buttons of the blocks in view, gathered again only when the blocks in view change.</summary>
    public IReadOnlyList<MapLevelButton> SeenButtons
    {
        get
        {
            if (seenChanged)
            {
                seenChanged = false;
                seenButtons.Clear();
                foreach (var content in contents)
                    if (content is { ActiveSelf: true }) content.GetComponentsInChildren(seenButtons, includeInactive: true);
            }
            return seenButtons;
        }
    }

    /// <summary>Drops the slots and lays out <paramref name="count"/> empty ones; the block of <paramref name="focusIndex"/>'s stage stays filled.</summary>
    public void Reset(int count, int focusIndex)
    {
        for (int i = 0; i < contents.Count; i++) Empty(i);
        seenChanged = true;
        foreach (var slot in scene.mapObjectList) SceneObject.Destroy(slot);
        scene.mapObjectList.Clear();
        contents.Clear();
        var tray = scene.LevelTray!.Object;
        for (int i = 0; i < count; i++)
        {
            var slot = new SceneObject("map" + i, ui: true);
            slot.RectTransform!.SizeDelta = new Microsoft.Xna.Framework.Vector2(1080, StageScene.BlockHeight);
            slot.AddComponent<MapLevelCategory>().parentScene = scene;
            slot.SetParent(tray, worldPositionStays: false);
            slot.SetAsFirstSibling();
            scene.mapObjectList.Add(slot);
            contents.Add(null);
        }
        focusBlock = Math.Clamp(Math.Max(0, focusIndex) / StageScene.StagesPerBlock, 0, Math.Max(0, count - 1));
    }

    /// <summary>
    /// Fills the slots seen through a view <paramref name="viewHeight"/> tall when the tray's top is
    /// <paramref name="scrolled"/> units above the view's top, then (one a call) one more each side and the focus
    /// block's neighbourhood; empties the others.
    /// </summary>
    public void Follow(float scrolled, float viewHeight)
    {
        int count = contents.Count;
        if (count == 0) return;
        // Block i (0 at the bottom) spans [(count - 1 - i) * H, (count - i) * H] measured down from the tray's top.
        int top = count - 1 - (int)MathF.Floor(scrolled / StageScene.BlockHeight);
        int bottom = count - 1 - (int)MathF.Floor((scrolled + viewHeight) / StageScene.BlockHeight);
        int first = Math.Min(bottom, top), last = Math.Max(bottom, top);
        int filled = 0;
        // A block in view is filled at once; those kept ready around it one a frame, so opening the map (or a
        // jump along the strip) does not build three blocks in one frame.
        bool ahead = true;
        for (int i = 0; i < count; i++)
        {
            bool seen = i >= first && i <= last;
            bool wanted = i >= first - 1 && i <= last + 1 || Math.Abs(i - focusBlock) <= 1;
            if (seen || wanted && contents[i] != null) Fill(i);
            else if (wanted && ahead)
            {
                Fill(i);
                ahead = false;
            }
            else if (!wanted) Empty(i);
            if (contents[i] is not { } content) continue;
            filled++;
            if (content.ActiveSelf == seen) continue;
            content.SetActive(seen);
            seenChanged = true;
        }
        FilledCount = filled;
    }

    private void Fill(int i)
    {
        if (contents[i] != null) return;
        int look = i % scene.LevelTemplates.Count;
        var content = pools[look].Count > 0 ? pools[look].Pop() : scene.LevelTemplates[look].Instantiate();
        content.SetParent(scene.mapObjectList[i], worldPositionStays: false);
        contents[i] = content;
        seenChanged = true;
        var category = scene.mapObjectList[i].GetComponent<MapLevelCategory>()!;
        category.LevelButtonList.AddRange(content.GetComponent<MapLevelCategory>()!.LevelButtonList);
        category.SetCategoryIndex(i * StageScene.StagesPerBlock);
    }

    private void Empty(int i)
    {
        if (i >= contents.Count || contents[i] is not { } content) return;
        scene.mapObjectList[i].GetComponent<MapLevelCategory>()!.LevelButtonList.Clear();
        content.SetParent(poolRoot, worldPositionStays: false);
        content.SetActive(true);
        pools[i % scene.LevelTemplates.Count].Push(content);
        contents[i] = null;
        seenChanged = true;
    }
}
