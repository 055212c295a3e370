namespace Qorv.Client.Bridges;

/// <summary>The answers of the channel SDK, each on the main thread.</summary>
public interface IChannelSdkListener
{
    void OnInitSuccess();

    void OnInitFailed(SdkError error);

    void OnLoginSuccess(SdkUserInfo user);

    /// <summary>The player changed account from the channel's own interface.</summary>
    void OnSwitchAccount(SdkUserInfo user);

    void OnLoginFailed(SdkError error);

    void OnLogout();

    /// <summary>An operation without an answer of its own succeeded.</summary>
    void OnSuccess(string message);

    void OnFailed(SdkError error);

    void OnPaySuccess(SdkPayResult result);

    void OnPayFailed(SdkPayResult result);

    void OnPayCancel(SdkPayResult result);

    /// <summary>The player confirmed the exit dialog.</summary>
    void OnExit();

    void OnPrivacyAgreed();

    void OnPrivacyRefused();

    void OnCallbackSuccess(string message);

    void OnCallbackFailed(string message);
}
