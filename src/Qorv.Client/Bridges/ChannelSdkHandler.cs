using Qorv.Client.Framework;
using Vorta.Devices;

namespace Qorv.Client.Bridges;

/// <summary>
/// The channel SDK's listener, on the persistent object beside <see cref="SdkManager"/>: it logs each answer and
/// passes those the scripts need to the bridge. On a phone the back key opens the channel's exit dialog.
/// </summary>
public sealed class ChannelSdkHandler : Component, IChannelSdkListener
{
    private SdkManager? own;

    /// <summary>The registered bridge, or the one on this object while none is registered.</summary>
    private SdkManager? Bridge =>
        AppFacade.Instance.GetManager<SdkManager>(ManagerName.SdkMgr) ?? (own.Exists() ? own : null);

    public void OnInitSuccess() => Note("onInitSuccess", "");

    public void OnInitFailed(SdkError error) => Note("onInitFailed", "msg: " + error.Message);

    public void OnLoginSuccess(SdkUserInfo user)
    {
        Note("onLoginSuccess", UserText(user));
        Bridge?.LoginResultCallback(user.Uid + ";" + user.Token);
    }

    public void OnSwitchAccount(SdkUserInfo user)
    {
        Note("onSwitchAccount", UserText(user));
        Bridge?.ChangeAccountCallBack("");
    }

    public void OnLoginFailed(SdkError error) => Note("onLoginFailed", "msg: " + error.Message);

    public void OnLogout()
    {
        Note("onLogout", "");
        Bridge?.ChangeAccountCallBack("");
    }

    public void OnSuccess(string message) => Note("onSuccess", message);

    public void OnFailed(SdkError error) => Note("onFailed", "msg: " + error.Message);

    public void OnPaySuccess(SdkPayResult result) => Paid("onPaySuccess", result, "1");

    public void OnPayFailed(SdkPayResult result) => Paid("onPayFailed", result, "0");

    public void OnPayCancel(SdkPayResult result) => Paid("onPayCancel", result, "2");

    public void OnExit()
    {
        Note("onExit", "");
        Bridge?.Sdk.EndGame();
    }

    public void OnPrivacyAgreed() => Note("onPrivacyAgreed", "");

    public void OnPrivacyRefused() => Note("onPrivacyRefused", "");

    public void OnCallbackSuccess(string message) => Note("onCallbackSuccess", message);

    public void OnCallbackFailed(string message) => Note("onCallbackFailed", message);

    protected override void OnCreate()
    {
        Log.Info("ChannelSdkHandler started");
        own = GetComponent<SdkManager>();
        if (Bridge is { } bridge)
        {
            bridge.Sdk.SetListener(this);
        }
        else
        {
            Log.Warning("ChannelSdkHandler found no SdkManager: the channel SDK's answers will not be heard.");
        }
    }

    protected override void OnFrame()
    {
        if (Platform.Kind == PlatformKind.Phone && Input.GetKeyDown(KeyCode.Escape) && Bridge is { } bridge &&
            bridge.Sdk.HasExitDialog)
        {
            bridge.Sdk.Exit();
        }
    }

    // The token stays out: it goes only into the result text for the scripts.
    private static string UserText(SdkUserInfo user) =>
        "uid: " + user.Uid + " ,username: " + user.UserName + ", msg: " + user.Message;

    private static void Note(string title, string message) => Util.Log("title: " + title + ", message: " + message);

    private void Paid(string title, SdkPayResult result, string outcome)
    {
        Note(title, "orderId: " + result.OrderId + ", cpOrderId: " + result.CpOrderId + " ,extraParam" + result.ExtraParam);
        Bridge?.PayResultCallback(outcome);
    }
}
