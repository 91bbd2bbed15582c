using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Map;

/// <summary>The map's clouds: the cloud template in pool slot 0 and the manager that lets them drift.</summary>
public static class CloudLayout
{
    public const string PoolName = "Clouds";

    /// <summary>
    /// The cloud picture sits in a square box, so the box's height (the distance a cloud starts beyond the
    /// screen's edge) is more than half the widest cloud even at its largest scale: clouds never pop into view.
    /// </summary>
    public static readonly Vector2 CloudBox = new(440, 440);

    /// <summary>How much of the map shows through the clouds.</summary>
    public const float CloudAlpha = 0.85f;

    private static readonly string[] Pictures = { "cloud_1", "cloud_2", "cloud_3" };

    /// <summary>
    /// Adds the cloud slot (tag 0) to <paramref name="pool"/>, which must not be initialized yet, and makes the
    /// cloud manager, stretched over <paramref name="parent"/>. Call the pool's Initialize afterwards.
    /// </summary>
    public static CloudManager Build(SceneObject parent, ObjectMultiPool pool)
    {
        var res = Engine.Current.Resources;
        int made = 0;
        pool.pools.Add(new PooledObject
        {
            poolItemTag = CloudManager.CloudPoolTag,
            poolName = PoolName,
            poolCount = 3,
            poolTemplate = new Template("cloud", () => CloudTemplate(res, made++)),
        });
        var obj = new SceneObject("CloudManager", parent, ui: true);
        obj.RectTransform!.StretchToParent();
        obj.AddComponent<CanvasGroup>().Alpha = CloudAlpha;
        var manager = obj.AddComponent<CloudManager>();
        manager.pool = pool;
        return manager;
    }

    // Each copy leads with another of the three pictures, so the sky does not repeat one cloud.
    private static SceneObject CloudTemplate(ResourceStore res, int index)
    {
        var obj = new SceneObject("Cloud", ui: true);
        obj.RectTransform!.SizeDelta = CloudBox;
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var cloud = obj.AddComponent<Cloud>();
        cloud.CloudImage = image;
        for (int i = 0; i < Pictures.Length; i++)
            cloud.CloudeSprites.Add(res.Load<Sprite>("Textures/" + Pictures[(index + i) % Pictures.Length]));
        return obj;
    }
}
