using Qorv.Client.Framework;

namespace Qorv.Client.Resources;

/// <summary>Waits until a scene's bundle and its dependencies are ready, then loads the scene.</summary>
public sealed class AssetBundleLoadLevelOperation : AssetBundleOperation
{
    private readonly ResourceManager m_Manager;
    private readonly string m_AssetBundleName;
    private readonly string m_LevelName;
    private readonly bool m_IsAdditive;
    private string? m_DownloadingError;
    private SceneLoad? m_Request;
    private string? failure;

    public AssetBundleLoadLevelOperation(ResourceManager manager, string bundleName, string levelName, bool isAdditive)
    {
        m_Manager = manager;
        m_AssetBundleName = bundleName;
        m_LevelName = levelName;
        m_IsAdditive = isAdditive;
    }

    /// <summary>The scene load once started; a single load can be held at 0.9 through it.</summary>
    public SceneLoad? Request => m_Request;

    /// <summary>Why no scene was opened, once the operation is done; null when the scene opened.</summary>
    public string? Error => m_Request is null ? m_DownloadingError ?? failure : m_Request.Error ?? (m_Request.Scene is null ? "the scene did not open" : null);

    /// <inheritdoc cref="AssetBundleLoadAssetOperation.Failure"/>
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

        if (m_Manager.GetLoadedAssetBundle(m_AssetBundleName, out m_DownloadingError) is null)
        {
            return true;
        }

        // The scene manager starts the load; a single one shows on its loading view, which holds it until read.
        try
        {
            var scenes = m_Manager.facade.GetManager<World.SceneManager>(ManagerName.Scene);
            m_Request = scenes?.LoadSceneAsyncByEngine(m_LevelName, m_IsAdditive) ??
                SceneLoader.LoadAsync(m_LevelName, m_IsAdditive ? SceneLoadMode.Additive : SceneLoadMode.Single);
            if (!m_IsAdditive)
            {
                scenes?.ShowProgressValue(m_Request);
            }
        }
        catch (ArgumentException exception)
        {
            m_DownloadingError = $"{m_AssetBundleName}: {exception.Message}";
        }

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
}
