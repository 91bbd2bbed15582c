using Quillon.Platform;

namespace VantoLib;

/// <summary>One slot of the multi-slot pool: resting inactive copies of one template, handed out last in, first out.</summary>
public sealed class PooledObject
{
    public int poolItemTag;
    public int poolCount = 10;
    public Template? poolTemplate;
    public string poolName = "";
    public SceneObject? poolBaseParent;
    public readonly List<SceneObject> poolList = new();

    /// <summary>
    /// The first copies get the parent directly; the field set afterwards serves later refills and
    /// pushes.
    /// </summary>
    public void Initialize(SceneObject parent)
    {
        for (int i = 0; i < poolCount; i++) CreateItem(parent);
        poolBaseParent = parent;
    }

    public SceneObject CreateItem(SceneObject? parent)
    {
        var template = poolTemplate ?? throw new InvalidOperationException($"Pool slot '{poolName}' has no template.");
        var item = template.Instantiate();
        // The number is the count resting at creation, so names are not unique: a slot of 10 makes
        // -0 to -9, and a refill after all are taken starts at -0 again.
        item.Name = $"{poolName}-{poolList.Count}";
        item.SetParent(parent, worldPositionStays: false);
        item.SetActive(false);
        poolList.Add(item);
        return item;
    }

    public SceneObject PopFromPool(SceneObject? parent)
    {
        // Refills a whole batch under the resting parent, not under the caller's parent; the taken
        // item is moved below.
        if (poolList.Count == 0)
            for (int i = 0; i < poolCount; i++) CreateItem(poolBaseParent);
        // Still empty only when poolCount is 0 or less, as the loop above then creates nothing.
        if (poolList.Count == 0) throw new InvalidOperationException($"Pool slot '{poolName}' cannot grow: its count is {poolCount}.");
        var item = poolList[^1];
        item.SetActive(true);
        item.SetParent(parent, worldPositionStays: false);
        poolList.RemoveAt(poolList.Count - 1);
        return item;
    }

    public void PushToPool(SceneObject item) => PushToPool(item, last: false);

    /// <summary>Puts <paramref name="item"/> to rest; with <paramref name="last"/> it is handed out after every copy resting now.</summary>
    public void PushToPool(SceneObject item, bool last)
    {
        item.SetParent(poolBaseParent, worldPositionStays: false);
        item.SetActive(false);
        if (last) poolList.Insert(0, item);
        else poolList.Add(item);
    }
}

/// <summary>The scene's pool of numbered slots of reusable objects.</summary>
public sealed class ObjectMultiPool : SingletonComponent<ObjectMultiPool>
{
    public readonly List<PooledObject> pools = new();

    /// <summary>Builds each slot's holder (named after the slot, under the pool) and its first copies.</summary>
    public override void Initialize()
    {
        base.Initialize();
        // Slots must be in the list by now: one added later gets no holder and no first copies
        // here.
        foreach (var slot in pools)
        {
            // The holder is a UI object exactly when the pool's own object has a RectTransform.
            var holder = new SceneObject(slot.poolName, ui: Object.RectTransform != null);
            holder.SetParent(Object, worldPositionStays: true);
            slot.Initialize(holder);
        }
    }

    public SceneObject? Pop(int poolTag, SceneObject? parent) => Pop(Slot(poolTag), parent);

    public SceneObject? Pop(string poolName, SceneObject? parent) => Pop(Slot(poolName), parent);

    /// <summary>The first slot with the tag (slots are searched in authored order).</summary>
    private PooledObject? Slot(int poolTag)
    {
        for (int i = 0; i < pools.Count; i++)
            if (pools[i].poolItemTag == poolTag) return pools[i];
        return null;
    }

    /// <summary>
    /// The name must match exactly, including case; when slots share a name, the first one is used.
    /// </summary>
    private PooledObject? Slot(string poolName)
    {
        for (int i = 0; i < pools.Count; i++)
            if (pools[i].poolName == poolName) return pools[i];
        return null;
    }

    private static SceneObject? Pop(PooledObject? slot, SceneObject? parent)
    {
        // An unknown tag or name gives null, so callers must check the result; a known slot that
        // cannot grow throws instead.
        if (slot == null) return null;
        var item = slot.PopFromPool(parent);
        item.SetActive(true);
        return item;
    }

    public void Push(int poolTag, SceneObject item) => Push(Slot(poolTag), item);

    public void Push(string poolName, SceneObject item) => Push(Slot(poolName), item);

    /// <summary>Puts <paramref name="item"/> back in the slot behind the copies resting there, so copies take turns.</summary>
    public void PushLast(int poolTag, SceneObject item) => Push(Slot(poolTag), item, last: true);

    private static void Push(PooledObject? slot, SceneObject item, bool last = false)
    {
        if (slot == null) return;
        item.SetActive(false);
        slot.PushToPool(item, last);
    }
}

/// <summary>A single-slot pool that hands out its oldest resting copy first.</summary>
public sealed class ObjectPool : SingletonComponent<ObjectPool>
{
    public readonly List<SceneObject> pool = new();
    public int PoolSize = 10;
    public Template? PoolTemplate;

    protected override void OnStart()
    {
        // A Pop that ran earlier may already have filled the pool; with a size of 10 it leaves 9
        // resting, and no second batch is made.
        if (pool.Count == 0) DefaultExpand(null);
    }

    /// <summary>
    /// Adds PoolSize inactive copies at the end of the list; a null parent puts them under the
    /// pool's own object.
    /// </summary>
    public void DefaultExpand(SceneObject? parent)
    {
        var template = PoolTemplate ?? throw new InvalidOperationException("The object pool has no template.");
        for (int i = 0; i < PoolSize; i++)
        {
            var item = template.Instantiate();
            item.SetParent(parent ?? Object, worldPositionStays: true);
            item.SetActive(false);
            pool.Add(item);
        }
    }

    public SceneObject Pop(SceneObject? parent)
    {
        if (pool.Count == 0) DefaultExpand(null);
        // Taking from the front while Push adds at the back rotates the copies: with A, B, C
        // resting, popping and pushing A leaves B, C, A, and B comes next.
        var item = pool[0];
        item.SetParent(parent, worldPositionStays: false);
        item.SetActive(true);
        pool.RemoveAt(0);
        return item;
    }

    public void Push(SceneObject item, SceneObject? parent)
    {
        // The item keeps its world placement while resting, whereas Pop attaches it by its local
        // values.
        item.SetParent(parent ?? Object, worldPositionStays: true);
        item.SetActive(false);
        pool.Add(item);
    }
}
