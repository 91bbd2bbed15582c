using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using VantoLib;

namespace Quillon.Map;

/// <summary>
/// Lets clouds drift across the map, at most <see cref="CloudCount"/> at a time: each enters beyond a side
/// edge at a random height and scale, taken from the scene's pool (slot 0), and goes back to the pool after its
/// crossing, behind the copies resting there, so the copies (each leading with another picture) take turns.
/// </summary>
public sealed class CloudManager : Component
{
    public const int CloudPoolTag = 0;
    public const float MinScale = 0.3f;
    public const float MaxScale = 1.1f;

    public int CloudCount = 1;
    public readonly List<Cloud> CloudList = new();
    public float spawnTime;

    private static readonly WaitForSeconds FirstCloud = new(3f);
    private static readonly WaitForSeconds Tick = new(1f);

    /// <summary>The pool the clouds come from; the scene's pool when none is set.</summary>
    public ObjectMultiPool? pool;

    /// <summary>Source of the clouds' sides, heights, scales, tints and spawn gaps.</summary>
    public Random random = new();

    // The spawning starts on the first frame, when the scene's pool is ready; its first cloud comes 3 seconds later.
    protected override void OnStart() => StartRoutine(CheckCloud());

    public IEnumerator CheckCloud()
    {
        spawnTime = -1;
        yield return FirstCloud;
        while (true)
        {
            if (CloudList.Count < CloudCount && spawnTime < 0)
            {
                MakeCloud();
                spawnTime = random.Next(1, 5);
            }
            spawnTime -= 1;
            yield return Tick;
        }
    }

    /// <summary>Sends one cloud from beyond a random side edge to beyond the other.</summary>
    public void MakeCloud()
    {
        int side = random.Next(0, 2);
        var obj = (pool ?? ObjectMultiPool.Instance).Pop(CloudPoolTag, Object)
            ?? throw new InvalidOperationException($"The map's pool has no cloud slot (tag {CloudPoolTag}).");
        var cloud = obj.GetComponent<Cloud>()
            ?? throw new InvalidOperationException($"The pool's cloud '{obj.Name}' has no {nameof(Cloud)} component.");
        // The visible area, in canvas units: screen pixels only match them at the reference width.
        Vector2 screen = Engine.Display.CanvasSize;
        float y = Between(-screen.Y / 2f, screen.Y / 2f);
        float c = screen.X / 2f;
        float h = cloud.CloudImage?.RectTransform?.Size.Y ?? 0f;
        float start = side == 1 ? c + h : -(c + h);
        obj.Transform.LocalPosition = new Vector3(start, y, 0f);
        cloud.SetInfo(this, start, -start);
        float s = Between(MinScale, MaxScale);
        obj.Transform.LocalScale = new Vector3(s, s, 1f);
        CloudList.Add(cloud);
    }

    /// <summary>Takes the cloud off the list and puts it back in the pool, behind the copies resting there.</summary>
    public void DestroyCloud(Cloud cloud)
    {
        cloud.DestroyCloud();
        CloudList.Remove(cloud);
        (pool ?? ObjectMultiPool.Instance).PushLast(CloudPoolTag, cloud.Object);
    }

    /// <summary>Stops every cloud's move.</summary>
    public void DestroyAllCloud()
    {
        foreach (var cloud in CloudList) cloud.DestroyCloud();
    }

    protected override void OnDestroyed() => DestroyAllCloud();

    private float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
