namespace Qorv.Client.Resources;

public sealed partial class ResourceManager
{
    /// <summary>Drops one holder of a ready bundle, unloading it at none; forced, unloads it whatever its count.</summary>
    public void UnloadAssetBundleInternal(string assetBundleName, bool bUnloadTrue)
    {
        if (GetLoadedAssetBundle(assetBundleName, out _) is not { } bundle)
        {
            return;
        }

        if (bUnloadTrue)
        {
            bundle.m_ReferencedCount = 0;
            bundle.m_AssetBundle.Unload(true);
        }
        else if (--bundle.m_ReferencedCount < 1)
        {
            bundle.m_AssetBundle.Unload(false);
        }
        else
        {
            return;
        }

        m_LoadedAssetBundles.Remove(assetBundleName);
    }

    /// <summary>Does the same for each recorded dependency, and forgets the record, whether or not the bundle went.</summary>
    public void UnloadDependencies(string assetBundleName, bool bUnload)
    {
        if (!m_Dependencies.Remove(assetBundleName, out var dependencies))
        {
            return;
        }

        foreach (var dependency in dependencies)
        {
            UnloadAssetBundleInternal(dependency, bUnload);
        }
    }

    public void UnloadAssetBundle(string assetBundleName, bool bUnload)
    {
        UnloadAssetBundleInternal(assetBundleName, bUnload);
        UnloadDependencies(assetBundleName, bUnload);
    }

    /// <summary>
    /// Forces out every loaded bundle but the manifest's, with their dependencies; run before each single scene load.
    /// Bundles that the ready test refuses stay.
    /// </summary>
    [Lua]
    public void UnloadAllUnuseAssetBundle()
    {
        var names = new List<string>();
        while (m_LoadedAssetBundles.Count > 1)
        {
            names.Clear();
            foreach (var name in m_LoadedAssetBundles.Keys)
            {
                if (name != ManifestBundleName)
                {
                    names.Add(name);
                }
            }

            var before = m_LoadedAssetBundles.Count;
            foreach (var name in names)
            {
                UnloadAssetBundleInternal(name, true);
                UnloadDependencies(name, true);
            }

            if (m_LoadedAssetBundles.Count == before)
            {
                return;
            }
        }
    }
}
