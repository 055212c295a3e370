using System.Collections;
using Qorv.Client.Framework;
using Vorta.Assets.Bundles;
using Vorta.Lua;
using Vorta.Ui;
using Vorta.Ui.Layout;
using Vorta.Ui.Packages;
using Vorta.Web;

namespace Qorv.Client.Resources;

/// <summary>
/// Registers the UI packages that come in bundles under "ui/" and makes full-screen panels of them for Lua, fitted to
/// the root and its safe area. Lua owns the panels; the toolkit's registry is the only state, apart from the loads
/// under way, which several requests share.
/// </summary>
[Lua]
public sealed class PanelManager : Manager
{
    /// <summary>The sorting order of every panel.</summary>
    public const int PanelSortingOrder = 3;

    // Package name -> the callbacks waiting for its load, so that a second request neither loads it again nor is lost.
    private readonly Dictionary<string, List<Action?>> loading = new(StringComparer.Ordinal);

    [Lua]
    public bool HasPackage(string packName) => UiPackages.HasPackage(packName);

    [Lua]
    public void AddPackage(string packName) => AddPackage(packName, null);

    /// <summary>Makes sure the package is registered, then calls <paramref name="func"/> once and releases it.</summary>
    [Lua]
    public void AddPackage(string packName, LuaFunction? func)
    {
        if (string.IsNullOrEmpty(packName))
        {
            return;
        }

        Action step = () => CallAndRelease(func);
        if (UiPackages.HasPackage(packName))
        {
            step();
        }
        else
        {
            StartRoutine(OnAddPackage(packName, step));
        }
    }

    [Lua]
    public void RemovePackage(string packName)
    {
        if (UiPackages.HasPackage(packName))
        {
            UiPackages.RemovePackage(packName);
        }
    }

    /// <summary>Disposes the component, when given, then removes the package.</summary>
    [Lua]
    public void RemovePackage(string packName, UiObject? comName)
    {
        RemoveCompent(comName);
        RemovePackage(packName);
    }

    [Lua]
    public void RemoveCompent(UiObject? comName) => comName?.Dispose();

    [Lua]
    public void CreatePanel(string packName, string comName, LuaFunction? func) =>
        CreatePanel(packName, comName, func, false, false);

    [Lua]
    public void CreatePanel(string packName, string comName, LuaFunction? func, bool bAsync) =>
        CreatePanel(packName, comName, func, bAsync, false);

    /// <summary>
    /// Registers the package when needed, makes the panel, fits it to the root and calls <paramref name="func"/> with
    /// it: in this call when the package is registered and <paramref name="bAsync"/> is false.
    /// </summary>
    [Lua]
    public void CreatePanel(string packName, string comName, LuaFunction? func, bool bAsync, bool isPlayAnimation)
    {
        if (string.IsNullOrEmpty(packName) || string.IsNullOrEmpty(comName))
        {
            return;
        }

        var request = new PanelRequest(packName, comName, func, isPlayAnimation);
        Action creation = bAsync ? request.CreateAsync : request.Create;
        if (UiPackages.HasPackage(packName))
        {
            creation();
        }
        else
        {
            OnAddPackageSync(packName, creation);
        }
    }

    /// <summary>A full-screen component of a registered package, made at once; null when there is none.</summary>
    [Lua]
    public UiComponent? CreateObj(string packName, string comName)
    {
        if (string.IsNullOrEmpty(packName) || string.IsNullOrEmpty(comName) ||
            UiPackages.CreateObject(packName, comName) is not UiComponent panel)
        {
            return null;
        }

        FitToRoot(panel);
        return panel;
    }

    /// <summary>Registers the package from its bundle, then runs the callback; a failed load never runs it.</summary>
    public IEnumerator OnAddPackage(string packName, Action? call)
    {
        if (string.IsNullOrEmpty(packName))
        {
            yield break;
        }

        if (UiPackages.HasPackage(packName))
        {
            call?.Invoke();
            yield break;
        }

        if (loading.TryGetValue(packName, out var waiting))
        {
            waiting.Add(call);
            while (loading.ContainsKey(packName))
            {
                yield return null;
            }

            yield break;
        }

        var waiters = new List<Action?> { call };
        loading[packName] = waiters;
        AssetBundle? bundle = null;
        try
        {
            yield return LoadUiBundle(packName.ToLowerInvariant() + AppConst.ExtName, loaded => bundle = loaded);
        }
        finally
        {
            loading.Remove(packName);
        }

        if (bundle is null)
        {
            Util.LogError("Failed to load AssetBundle! packName: " + packName);
            yield break;
        }

        try
        {
            UiPackages.AddPackage(bundle);
        }
        catch (Exception exception)
        {
            Util.LogError("[ui]AddPackage exception pack=" + packName + " ex=" + exception);
            yield break;
        }

        Log.Info("[ui]AddPackage ok pack=" + packName + " assets=" + bundle.GetAllAssetNames().Length);
        foreach (var waiter in waiters)
        {
            try
            {
                waiter?.Invoke();
            }
            catch (Exception exception)
            {
                Log.Error(exception.ToString());
            }
        }
    }

    /// <summary>Runs the callback now when the package is registered; otherwise after registering it.</summary>
    public void OnAddPackageSync(string packName, Action? call)
    {
        if (UiPackages.HasPackage(packName))
        {
            call?.Invoke();
        }
        else
        {
            StartRoutine(OnAddPackage(packName, call));
        }
    }

    /// <summary>Fetches the UI bundle "ui/" + <paramref name="abName"/>, decrypts it, and hands it over, or null.</summary>
    public static IEnumerator LoadUiBundle(string abName, Action<AssetBundle?> completed)
    {
        var url = Util.GetAssetBundlePathByWWW(AppConst.uiFileName + abName);
        if (File.Exists(url))
        {
            url = "file://" + url;
        }

        var request = WebRequest.Get(url);
        yield return request;
        if (request.Error is { } error)
        {
            Util.LogError("Failed to load UI AssetBundle: " + url + " error: " + error);
            completed(null);
            yield break;
        }

        var bytes = request.Bytes;
        var plain = ABKeyNative.TryDecrypt(bytes, bytes.Length);
        completed(plain is null ? null : AssetBundle.LoadFromMemory(plain));
    }

    /// <summary>Moves the children "safeTop" and "safeBottom" clear of the screen's unsafe edges.</summary>
    public static void ApplySafeArea(UiComponent? mainView)
    {
        if (mainView is null)
        {
            return;
        }

        var insets = Util.GetSafeAreaInsets();
        var (top, bottom) = (insets.Z, insets.W);
        if (top > 0 && mainView.GetChild("safeTop") is { } topGroup)
        {
            topGroup.Y += top;
        }

        if (bottom > 0 && mainView.GetChild("safeBottom") is { } bottomGroup)
        {
            bottomGroup.Y -= bottom;
        }
    }

    /// <summary>Grows the panel in from 1.2 times its size around its centre.</summary>
    public static void PlayOpenAnimation(UiObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        obj.SetPivot(0.5f, 0.5f);
        obj.SetScale(1.2f, 1.2f);
        obj.TweenScale(Vector2.One, 0.3f);
    }

    private static void FitToRoot(UiComponent panel)
    {
        var root = UiRoot.Instance;
        panel.Batching = true;
        panel.SortingOrder = PanelSortingOrder;
        panel.SetSize(root.Width, root.Height);
        panel.AddRelation(root, RelationType.Size);
        root.AddChild(panel);
        ApplySafeArea(panel);
    }

    private static void CallAndRelease(LuaFunction? func)
    {
        if (func is not null)
        {
            func.Call();
            func.Dispose();
        }
    }

    /// <summary>One request of <see cref="CreatePanel(string, string, LuaFunction?, bool, bool)"/>.</summary>
    private sealed record PanelRequest(string PackName, string ComName, LuaFunction? Func, bool PlayAnimation)
    {
        public void CreateAsync() => UiPackages.CreateObjectAsync(PackName, ComName, made => SetUp(made as UiComponent));

        public void Create()
        {
            UiObject? made;
            try
            {
                made = UiPackages.CreateObject(PackName, ComName);
            }
            catch (Exception exception)
            {
                Util.LogError("[ui]CreateObject exception pack=" + PackName + " com=" + ComName + " ex=" + exception);
                Func?.Dispose();
                return;
            }

            SetUp(made as UiComponent);
        }

        private void SetUp(UiComponent? panel)
        {
            if (panel is null)
            {
                Util.LogError("[ui]CreateObject null pack=" + PackName + " com=" + ComName);
                Func?.Dispose();
                return;
            }

            panel.SceneObject.Name = PackName + "_" + ComName;
            FitToRoot(panel);
            if (PlayAnimation)
            {
                PlayOpenAnimation(panel);
            }

            if (Func is not null)
            {
                Func.Call(panel);
                Func.Dispose();
            }
        }
    }
}
