namespace Vorta.Assets;

/// <summary>Data that scene objects share: a mesh, a texture, a clip, a list of settings.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Ends an asset that was made at run time; loaded assets are left to the garbage collector.</summary>
    public void Destroy()
    {
        if (!IsGone)
        {
            IsGone = true;
            OnDestroy();
        }
    }

    protected virtual void OnDestroy()
    {
    }
}
