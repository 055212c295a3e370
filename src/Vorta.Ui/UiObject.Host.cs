namespace Vorta.Ui;

public partial class UiObject
{
    private SceneObject? host;

    /// <summary>
    /// A scene object that stands for this UI object, made on first use under the root's persistent object, for
    /// components that belong with it. It is active while the UI object's own flag is set, and setting it active or
    /// not shows or hides the UI object; it is destroyed with the object. Its transform does not place the UI object.
    /// </summary>
    [Lua("gameObject")]
    public SceneObject SceneObject
    {
        get
        {
            if (host is { } existing && existing.Exists())
            {
                return existing;
            }

            ObjectDisposedException.ThrowIf(IsGone, this);
            host = new SceneObject(Name.Length > 0 ? Name : GetType().Name);
            host.Transform.SetParent(UiRoot.Instance.HostParent, keepWorldPose: false);
            host.AddComponent<UiHost>().Owner = this;
            host.SetActive(visible);
            return host;
        }
    }

    internal bool HasSceneObject => host.Exists();

    private void SyncHostActivity()
    {
        if (host.Exists())
        {
            host.SetActive(visible);
        }
    }

    private void DisposeHost()
    {
        if (host.Exists())
        {
            SceneObject.Destroy(host);
        }

        host = null;
    }

    /// <summary>Ties the scene object's activity back to the UI object's own flag.</summary>
    private sealed class UiHost : Component
    {
        public UiObject? Owner { get; set; }

        protected override void OnEnable()
        {
            if (Owner is { IsGone: false })
            {
                Owner.Visible = true;
            }
        }

        protected override void OnDisable()
        {
            if (Owner is { IsGone: false } && !SceneObject.ActiveInHierarchy)
            {
                Owner.Visible = false;
            }
        }
    }
}
