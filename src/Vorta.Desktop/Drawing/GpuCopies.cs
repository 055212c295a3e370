using System.Runtime.CompilerServices;
using Vorta.Assets;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// Copies of assets on the graphics card, made at first use. A copy is released once its asset is destroyed or no
/// longer referenced anywhere, at the next <see cref="ReleaseUnused"/>, which runs on the drawing thread.
/// </summary>
internal sealed class GpuCopies<TAsset, TCopy>(Func<TAsset, TCopy> upload, Action<TCopy> release) : IDisposable
    where TAsset : Asset
    where TCopy : class
{
    private readonly ConditionalWeakTable<TAsset, Entry> byAsset = [];
    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    public TCopy Get(TAsset asset)
    {
        if (!byAsset.TryGetValue(asset, out var entry))
        {
            entry = new Entry(new WeakReference<TAsset>(asset), upload(asset));
            byAsset.Add(asset, entry);
            entries.Add(entry);
        }

        return entry.Copy;
    }

    /// <summary>Uploads the asset again, in place of its old copy; for assets that change after their first use.</summary>
    public TCopy Refresh(TAsset asset)
    {
        if (byAsset.TryGetValue(asset, out var entry))
        {
            release(entry.Copy);
            entry.Copy = upload(asset);
            return entry.Copy;
        }

        return Get(asset);
    }

    public void ReleaseUnused()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            var alive = entry.Asset.TryGetTarget(out var asset);
            if (alive && asset.Exists())
            {
                continue;
            }

            release(entry.Copy);
            if (alive)
            {
                byAsset.Remove(asset!);
            }

            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries)
        {
            release(entry.Copy);
        }

        entries.Clear();
        byAsset.Clear();
    }

    private sealed class Entry(WeakReference<TAsset> asset, TCopy copy)
    {
        public WeakReference<TAsset> Asset { get; } = asset;

        public TCopy Copy { get; set; } = copy;
    }
}
