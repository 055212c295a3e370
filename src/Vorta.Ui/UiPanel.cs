using Vorta.Ui.Packages;

namespace Vorta.Ui;

/// <summary>
/// Shows a component of a package on the UI root for as long as its scene object lives: shown while the object is
/// active, disposed with it. A package that the game has not added is looked for among the built-in resources, so
/// that screens shown before any bundle loads can be placed in scenes.
/// </summary>
[Lua]
public sealed class UiPanel : Component
{
    private UiComponent? ui;

    /// <summary>The package's name; set before the object is first active.</summary>
    [Lua("packageName")]
    public string PackageName { get; set; } = "";

    /// <summary>The component's name in the package.</summary>
    [Lua("componentName")]
    public string ComponentName { get; set; } = "";

    [Lua("sortingOrder")]
    public int SortingOrder { get; set; }

    /// <summary>Whether the component covers the root and follows its size; otherwise it stays centred on it.</summary>
    [Lua("fitScreen")]
    public bool FullScreen { get; set; }

    /// <summary>The component shown, made on first use; null when the package or component cannot be found.</summary>
    [Lua("ui")]
    public UiComponent? Ui => ui is { IsDisposed: false } ? ui : CreateUi();

    protected override void OnEnable()
    {
        if (Ui is { } shown)
        {
            shown.Visible = true;
        }
    }

    protected override void OnDisable()
    {
        if (ui is { IsDisposed: false })
        {
            ui.Visible = false;
        }
    }

    protected override void OnDestroy()
    {
        ui?.Dispose();
        ui = null;
    }

    private UiComponent? CreateUi()
    {
        if (PackageName.Length == 0 || ComponentName.Length == 0 || IsGone)
        {
            return null;
        }

        if (!UiPackages.HasPackage(PackageName) && UiPackages.AddBuiltIn(PackageName) is null)
        {
            Log.Error($"{SceneObject.Name}: there is no UI package '{PackageName}'");
            return null;
        }

        if (UiPackages.CreateObject(PackageName, ComponentName) is not UiComponent made)
        {
            Log.Error($"{SceneObject.Name}: the UI package '{PackageName}' has no component '{ComponentName}'");
            return null;
        }

        ui = made;
        made.SortingOrder = SortingOrder;
        made.Visible = SceneObject.ActiveInHierarchy;
        var root = UiRoot.Instance;
        root.AddChild(made);
        if (FullScreen)
        {
            made.MakeFullScreen();
        }
        else
        {
            made.Center();
            made.AddRelation(root, Layout.RelationType.CenterCenter);
            made.AddRelation(root, Layout.RelationType.MiddleMiddle);
        }

        return made;
    }
}
