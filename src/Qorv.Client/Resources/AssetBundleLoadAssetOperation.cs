using Vorta.Assets.Bundles;

namespace Qorv.Client.Resources;

/// <summary>Waits until a bundle and its dependencies are ready, then reads one asset from it.</summary>
public class AssetBundleLoadAssetOperation : AssetBundleAssetOperation
{
    protected readonly ResourceManager m_Manager;
    protected string m_AssetBundleName;
    protected string m_AssetName;
    protected string? m_DownloadingError;
    protected Type m_Type;
    protected AssetBundleRequest? m_Request;
    private string? failure;

    public AssetBundleLoadAssetOperation(ResourceManager manager, string bundleName, string assetName, Type type)
    {
        m_Manager = manager;
        m_AssetBundleName = bundleName;
        m_AssetName = assetName;
        m_Type = type;
    }

    /// <summary>Ends the request at its first poll with this error, for a request that can never be met.</summary>
    internal string? Failure
    {
        set => failure = value;
    }

    public override bool Update()
    {
        if (m_Request is not null)
        {
            return false;
        }

        if (failure is not null)
        {
            m_DownloadingError = failure;
            return false;
        }

        var bundle = m_Manager.GetLoadedAssetBundle(m_AssetBundleName, out m_DownloadingError);
        if (bundle is null)
        {
            return true;
        }

        m_Request = bundle.m_AssetBundle.LoadAssetAsync(m_AssetName, m_Type);
        return false;
    }

    public override bool IsDone()
    {
        if (m_Request is not null)
        {
            return m_Request.IsDone;
        }

        return EndedWithError(m_DownloadingError);
    }

    public override T? GetAsset<T>() where T : class => m_Request is { IsDone: true } ? m_Request.Asset as T : null;
}
