/*
 * Shows one shared message box that scripts and C# open through ShowBox. ShowBox reuses the live
 * instance or builds one, runs Init if the view is not bound yet, then fills in the text and
 * stores the two actions. Init wires the buttons a single time, and a click goes through Close,
 * which hides the box and runs the stored action.
 */
using Vorta.Ui;

namespace Qorv.Client.Framework;

/// <summary>
/// The framework's message box: the component "Main" of the built-in package "BoxTip", on the scene object
/// "MessageTip". One instance serves every box; each new box replaces the text, title, buttons and actions.
/// </summary>
[Lua]
public sealed class MessageTipPanel : Component
{
    public const string ObjectName = "MessageTip";
    public const string PackageName = "BoxTip";
    public const int BoxSortingOrder = 20;

    /// <summary>
    /// The actions of the latest box; null means that the button only closes it.
    /// </summary>
    private Action? okCall;
    private Action? cancleCall;

    /// <summary>The one instance, once initialised.</summary>
    public static MessageTipPanel? panel { get; private set; }

    public UiComponent? mainView { get; private set; }

    public UiObject? txtContent { get; private set; }

    public UiObject? txtTitle { get; private set; }

    public PageSwitch? style { get; private set; }

    /// <summary>Shows the box, making its object when there is none yet.</summary>
    public static MessageTipPanel ShowBox(string content, Action? okCall, Action? cancleCall, string title, MessageState state)
    {
        // An instance that no longer exists is replaced, so a box can still open after its object
        // was destroyed.
        var box = panel.Exists() ? panel! : FindOrCreate();
        // Null before the first Init and after one that found no view, so a later ShowBox tries
        // again.
        if (box.mainView is null)
        {
            box.Init();
        }

        if (box.mainView is { } view)
        {
            view.Visible = true;
            box.txtContent?.Text = content;
            box.txtTitle?.Text = title;
            // Enum values are not page numbers: BOTH is 4 but selects page 1.
            box.style?.SelectedIndex = PageOf(state);
        }

        (box.okCall, box.cancleCall) = (okCall, cancleCall);
        return box;
    }

    /// <summary>The Lua form: OK and cancel run Lua functions (or nothing).</summary>
    [Lua("ShowBox")]
    public static MessageTipPanel ShowBox(string content, Vorta.Lua.LuaFunction? okCall, Vorta.Lua.LuaFunction? cancleCall,
        string title, MessageState state) =>
        ShowBox(content, okCall is null ? null : okCall.Call, cancleCall is null ? null : cancleCall.Call, title, state);

    [Lua]
    public static void CloseBox()
    {
        // Hides the box without running either action.
        if (panel.Exists() && panel!.mainView is { } view)
        {
            view.Visible = false;
        }
        else
        {
            Util.Log("the panel you want close is null");
        }
    }

    /// <summary>The page of the switch that shows a style's buttons.</summary>
    public static int PageOf(MessageState state) => state switch
    {
        MessageState.OK => 0,
        MessageState.BOTH => 1,
        MessageState.CANCALE => 2,
        MessageState.OKCLOSE => 3,
        MessageState.CANCALECLOSE => 4,
        _ => 5,
    };

    internal static void Reset() => panel = null;

    protected override void OnFirstFrame()
    {
        // ShowBox may have run Init already; a second run would add the click handlers twice and
        // hide a box that is on show.
        if (mainView is null)
        {
            Init();
        }
    }

    private static MessageTipPanel FindOrCreate()
    {
        var host = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
        // The panel is set up before the MessageTipPanel is added, because Init takes its view
        // from it.
        if (host.GetComponent<UiPanel>() is null)
        {
            var shown = host.AddComponent<UiPanel>();
            (shown.PackageName, shown.ComponentName, shown.SortingOrder) = (PackageName, "Main", BoxSortingOrder);
        }

        var root = UiRoot.Instance;
        var (width, height) = (MathF.Round(AppConst.DesignDPI.X), MathF.Round(AppConst.DesignDPI.Y));
        // Both sides are compared as rounded whole sizes, and the root is touched only when they
        // differ.
        if (root.DesignWidth != width || root.DesignHeight != height)
        {
            root.SetDesignSize(width, height, root.MatchMode);
        }

        return host.GetComponent<MessageTipPanel>() ?? host.AddComponent<MessageTipPanel>();
    }

    private void Init()
    {
        // Set before the view is looked up, so after a failed Init the instance is known but its
        // mainView is still null.
        panel = this;
        if (SceneObject.GetComponent<UiPanel>()?.Ui is not { } view)
        {
            Log.Error($"{ObjectName}: the message box cannot be shown without its package '{PackageName}'");
            return;
        }

        mainView = view;
        view.SortingOrder = BoxSortingOrder;
        txtContent = view.GetChild("txtContent");
        txtTitle = view.GetChild("title");
        style = view.GetPageSwitch("MessageBoxType");
        if (view.GetChild("btnOK") is UiButton ok)
        {
            // The lambda reads the field when clicked, so this one handler serves the action of
            // whichever box is open.
            ok.OnClick.Add(() => Close(okCall));
        }

        if (view.GetChild("btnCancle") is UiButton cancel)
        {
            cancel.OnClick.Add(() => Close(cancleCall));
        }

        // The styles with a close button: closing is neither OK nor cancel.
        if (view.GetChild("btnClose") is UiButton close)
        {
            close.OnClick.Add(() => Close(null));
        }

        // Starts hidden; ShowBox makes it visible after Init returns.
        view.Visible = false;
    }

    private void Close(Action? then)
    {
        // Hidden before the action runs, so an action that calls ShowBox leaves its new box
        // visible.
        mainView?.Visible = false;
        then?.Invoke();
    }
}
