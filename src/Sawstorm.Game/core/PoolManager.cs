using System.Numerics;
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

namespace GameAssets.Scripts;

/// <summary>
/// Pools of reusable objects, one per tag, filled from object templates when the manager is created. An object is
/// free exactly while it is inactive in the hierarchy; a dry pool grows by one object and never shrinks.
/// </summary>
public sealed class PoolManager : SceneSingleton<PoolManager>
{
    /// <summary>One pool: its tag, how many objects it starts with, and what they are copies of.</summary>
    public sealed class Pool
    {
        public string Name = "";

        /// <summary>Objects made up front; below 1 means <see cref="defaultPoolAmount"/>.</summary>
        public int Size = 1;

        public Prefab Template = null!;
    }

    /// <summary>The pools, searched in this order.</summary>
    public List<Pool> pools = new();

    /// <summary>The objects of each pool, in the order of <see cref="pools"/>.</summary>
    public List<List<GameObject>> pooledItems = new();

    public int defaultPoolAmount = 10;

    protected override void Awake()
    {
        pooledItems = new List<List<GameObject>>(pools.Count);
        foreach (var pool in pools)
        {
            var items = new List<GameObject>();
            pooledItems.Add(items);
            int count = pool.Size >= 1 ? pool.Size : defaultPoolAmount;
            for (int i = 0; i < count; i++) MakeCopy(pool, items);
        }
        // Every pooled object is switched on together once, and off again, while the scene loads: the engine's
        // lists of what updates and what is drawn make room for all of them at once, so a crowd of effects in
        // play finds its room made.
        foreach (var items in pooledItems)
            foreach (var item in items) item.SetActive(true);
        foreach (var items in pooledItems)
            foreach (var item in items) item.SetActive(false);
    }

    /// <summary>Takes a free object and switches it on where it is; null when no pool has the tag.</summary>
    public GameObject? GetFromPool(string name)
    {
        var item = Take(name);
        item?.SetActive(true);
        return item;
    }

    public GameObject? GetFromPool(string name, Vector3 itemPosition)
    {
        var item = Take(name);
        if (item is null) return null;
        item.Transform.Position = itemPosition;
        item.SetActive(true);
        return item;
    }

    public GameObject? GetFromPool(string name, Vector3 itemPosition, Quaternion itemRotation)
    {
        var item = Take(name);
        if (item is null) return null;
        item.Transform.Position = itemPosition;
        item.Transform.Rotation = itemRotation;
        item.SetActive(true);
        return item;
    }

    /// <summary>Takes a free object, places it, puts it under <paramref name="myParent"/> keeping its world placement, and switches it on.</summary>
    public GameObject? GetFromPool(string name, Vector3 itemPosition, Quaternion itemRotation, Transform myParent)
    {
        var item = Take(name);
        if (item is null) return null;
        item.Transform.Position = itemPosition;
        item.Transform.Rotation = itemRotation;
        item.Transform.SetParent(myParent, worldPositionStays: true);
        item.SetActive(true);
        return item;
    }

    /// <summary>
    /// After <paramref name="duration"/> seconds, puts the object back under the manager and switches it off. The
    /// return is dropped if the manager goes first (the game scene reloads).
    /// </summary>
    public void ReturnToPool(GameObject poolObject, float duration)
    {
        FrameStreams.Timer(TimeSpan.FromSeconds(Math.Max(0f, duration)))
            .Subscribe(this, (_, manager) => manager.PutBack(poolObject))
            .AddTo(this);
    }

    private void PutBack(GameObject poolObject)
    {
        if (!poolObject.IsAlive()) return;
        poolObject.Transform.SetParent(Transform, worldPositionStays: true);
        poolObject.SetActive(false);
    }

    /// <summary>How many objects the pool of the tag holds, free or taken; 0 when no pool has the tag.</summary>
    public int CountOf(string name) => IndexOf(name) is >= 0 and var p ? pooledItems[p].Count : 0;

    private int IndexOf(string name)
    {
        for (int p = 0; p < pools.Count; p++)
            if (pools[p].Name == name) return p;
        return -1;
    }

    private GameObject? Take(string name)
    {
        int p = IndexOf(name);
        if (p < 0) return null;
        var items = pooledItems[p];
        foreach (var item in items)
            if (!item.ActiveInHierarchy && !item.IsDestroyed) return Reclaim(item);
        return MakeCopy(pools[p], items);
    }

    // A free object left under a parent that is switched off (a saw carving a target that went) comes back under
    // the manager, switched off, so that switching it on shows it and its enable step sees where it is put.
    private GameObject Reclaim(GameObject item)
    {
        if (item.Transform.Parent is { GameObject.ActiveInHierarchy: false })
        {
            item.SetActive(false);
            item.Transform.SetParent(Transform, worldPositionStays: true);
        }
        return item;
    }

    private GameObject MakeCopy(Pool pool, List<GameObject> items)
    {
        var item = pool.Template.Instantiate(Transform);
        item.SetActive(false);
        items.Add(item);
        return item;
    }
}
