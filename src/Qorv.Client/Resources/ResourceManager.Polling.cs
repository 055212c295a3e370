/*
 * Moves pending work forward from OnFrame. A bundle name that LoadAssetBundleInternal put in
 * m_DownloadingWebRequests or m_DownloadingWWWs travels from the first to the second and on to
 * m_LoadedAssetBundles, or ends in m_DownloadingErrors. Requests are walked last, so they meet the
 * bundles and errors recorded in the same frame.
 */
using System.Globalization;
using Vorta.Assets.Bundles;

namespace Qorv.Client.Resources;

public sealed partial class ResourceManager
{
    /// <summary>
    /// Once a frame: finished downloads become bundle loads, finished loads become bundles, then the requests move on.
    /// </summary>
    private void Poll()
    {
        keysToRemove.Clear();
        foreach (var (name, download) in m_DownloadingWebRequests)
        {
            var request = download.request;
            if (!request.IsDone)
            {
                continue;
            }

            if (request.Error is null)
            {
                var bytes = request.Bytes;
                if (ABKeyNative.IsEncrypted(bytes, bytes.Length))
                {
                    Vorta.Log.Info("[ABKey] decrypt: " + download.url);
                    if (ABKeyNative.TryDecrypt(bytes, bytes.Length) is { } plain)
                    {
                        Vorta.Log.Info("[ABKey] decrypt OK: " + download.url);
                        bytes = plain;
                    }
                    else
                    {
                        // The raw bytes go on, and the engine finds no bundle in them.
                        Vorta.Log.Error("[ABKey] decrypt FAILED: " + download.url);
                    }
                }

                // Add throws on a duplicate name, but LoadAssetBundleInternal starts nothing for a
                // name that is already in either dictionary.
                m_DownloadingWWWs.Add(name, AssetBundle.LoadFromMemoryAsync(bytes));
            }
            else
            {
                RecordError(name, string.Format(CultureInfo.InvariantCulture, "{0} download error: {1}", download.url, request.Error));
            }

            keysToRemove.Add(name);
        }

        // Removal waits until the walk is over, so the dictionary is not changed while it is
        // enumerated.
        foreach (var name in keysToRemove)
        {
            m_DownloadingWebRequests.Remove(name);
        }

        keysToRemove.Clear();
        foreach (var (name, creation) in m_DownloadingWWWs)
        {
            if (!creation.IsDone)
            {
                continue;
            }

            if (creation.AssetBundle is not { } bundle)
            {
                Vorta.Log.Error(creation.Error);
                // A download that could not be decrypted gets its recorded error here. RecordError
                // keeps the first error for a name.
                RecordError(name, string.Format(CultureInfo.InvariantCulture, "{0} is not a valid asset bundle.", name));
            }
            else if (!m_LoadedAssetBundles.TryAdd(name, new AssetBundleInfo(bundle)))
            {
                // The name already has a record, which stays with its count, and the second copy
                // is released.
                bundle.Unload(false);
            }

            keysToRemove.Add(name);
        }

        foreach (var name in keysToRemove)
        {
            m_DownloadingWWWs.Remove(name);
        }

        // A request queued during the walk is polled in the same walk.
        for (var i = 0; i < m_InProgressOperations.Count;)
        {
            if (m_InProgressOperations[i].Update())
            {
                i++;
            }
            else
            {
                // The index stays, because the next request slides into this place: when B of A,
                // B, C ends at 1, C is polled at 1.
                m_InProgressOperations.RemoveAt(i);
            }
        }
    }
}
