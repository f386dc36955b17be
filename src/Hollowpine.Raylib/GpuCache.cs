namespace Hollowpine.Backend;

/// <summary>One asset's GPU copy in a <see cref="GpuCache{TAsset, TEntry}"/>; weak, so a dropped asset can be found and freed.</summary>
internal abstract class GpuEntry<TAsset>(object owner, TAsset asset) where TAsset : class
{
    public readonly object Owner = owner;
    public readonly WeakReference<TAsset> Asset = new(asset);
    /// <summary>The asset version uploaded; <see cref="int.MinValue"/> when nothing is.</summary>
    public int Version = int.MinValue;
    /// <summary>Place in the cache's list of live entries.</summary>
    public int Slot;
}

/// <summary>
/// The release cycle of the GPU caches: an asset's entry is found through its native handle and made
/// when first drawn; <see cref="Release"/> frees it at once, <see cref="SweepCollected"/> frees those
/// whose asset was collected without a release, and disposing frees everything. Uploading and
/// freeing the GPU objects is the concrete cache's. Main thread only (the GL context lives there).
/// </summary>
internal abstract class GpuCache<TAsset, TEntry> : IDisposable where TAsset : class where TEntry : GpuEntry<TAsset>
{
    private readonly List<TEntry> live = new();

    protected int LiveEntries => live.Count;

    protected abstract object? HandleOf(TAsset asset);
    protected abstract void SetHandle(TAsset asset, object? handle);
    protected abstract TEntry NewEntry(TAsset asset);
    /// <summary>Frees the entry's GPU objects; it may be uploaded again later.</summary>
    protected abstract void Free(TEntry entry);

    /// <summary>The asset's entry in this cache, made on first use.</summary>
    protected TEntry EntryOf(TAsset asset)
    {
        if (HandleOf(asset) is not TEntry e || e.Owner != this)
        {
            e = NewEntry(asset);
            e.Slot = live.Count;
            live.Add(e);
            SetHandle(asset, e);
        }
        return e;
    }

    public void Release(TAsset asset)
    {
        if (HandleOf(asset) is not TEntry e || e.Owner != this) return;
        Forget(e);
        SetHandle(asset, null);
    }

    /// <summary>Frees the GPU copies of assets that were dropped without being released.</summary>
    public void SweepCollected()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (!live[i].Asset.TryGetTarget(out _)) Forget(live[i]);
    }

    public void Dispose()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            if (e.Asset.TryGetTarget(out var a) && HandleOf(a) == e) SetHandle(a, null);
            Forget(e);
        }
    }

    private void Forget(TEntry e)
    {
        Free(e);
        // Swap-remove keeps release O(1) with thousands of chunk meshes.
        int last = live.Count - 1;
        live[e.Slot] = live[last];
        live[e.Slot].Slot = e.Slot;
        live.RemoveAt(last);
        e.Slot = -1;
    }
}
