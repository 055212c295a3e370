using System.Security.Cryptography;
using Vorta.Devices;

namespace Qorv.Client.Bridges;

/// <summary>
/// The channel SDK of a build published through no channel: one local account kept on the device, payments that
/// answer as <see cref="PayOutcome"/> says, and a phone's exit dialog that confirms at once. Every answer reaches
/// the listener on the main thread in the frame after the call, as a channel's SDK posts its answers back.
/// </summary>
public sealed class LocalChannelSdk : IChannelSdk
{
    /// <summary>The preference that keeps the device's account id between runs.</summary>
    public const string AccountKey = "LocalChannelSdk.AccountId";

    public const string UidPrefix = "local-";

    private List<Posted> posted = [];
    private List<Posted> running = [];
    private IChannelSdkListener? listener;
    private bool initialised;
    private bool pumping;
    private int orders;

    public int ChannelType => 0;

    public bool HasExitDialog => Platform.Kind == PlatformKind.Phone;

    /// <summary>How the following payments end; success unless set.</summary>
    public PayOutcome PayOutcome { get; set; } = PayOutcome.Success;

    /// <summary>The account logged in, or null.</summary>
    public SdkUserInfo? User { get; private set; }

    /// <summary>The role last created, entered or updated, as the channel knows it.</summary>
    public SdkRole? Role { get; private set; }

    public void Init()
    {
        initialised = true;
        Post(static listener => listener.OnInitSuccess());
    }

    public void SetListener(IChannelSdkListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.listener = listener;
    }

    /// <summary>Logs the device's account in, with a fresh token each time.</summary>
    public void Login()
    {
        if (NotInitialised(static (listener, error) => listener.OnLoginFailed(error)))
        {
            return;
        }

        var user = SignIn("Logged in to the local account.");
        Post(listener => listener.OnLoginSuccess(user));
    }

    /// <summary>What the channel's own account button does: the account logs in again, with a fresh token.</summary>
    public void SwitchAccount()
    {
        if (NotInitialised(static (listener, error) => listener.OnLoginFailed(error)))
        {
            return;
        }

        var user = SignIn("Switched to the local account.");
        Post(listener => listener.OnSwitchAccount(user));
    }

    public void Logout()
    {
        if (User is null)
        {
            Post(static listener => listener.OnFailed(new SdkError("No account is logged in.")));
            return;
        }

        User = null;
        Post(static listener => listener.OnLogout());
    }

    /// <summary>Answers as <see cref="PayOutcome"/> says; without a logged-in account the payment fails.</summary>
    public void Pay(SdkOrder order, SdkRole role)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(role);
        var result = new SdkPayResult(UidPrefix + "order-" + ++orders, order.CpOrderId, order.ExtraParams);
        var outcome = User is null ? PayOutcome.Failure : PayOutcome;
        Post(outcome switch
        {
            PayOutcome.Success => listener => listener.OnPaySuccess(result),
            PayOutcome.Cancel => listener => listener.OnPayCancel(result),
            _ => listener => listener.OnPayFailed(result),
        });
    }

    public void CreateRole(SdkRole role) => Report(role, "createRole");

    public void EnterGame(SdkRole role) => Report(role, "enterGame");

    public void UpdateRole(SdkRole role) => Report(role, "updateRole");

    public void Exit() => Post(static listener => listener.OnExit());

    public void EndGame() => Engine.Quit();

    private void Report(SdkRole role, string operation)
    {
        ArgumentNullException.ThrowIfNull(role);
        Role = role;
        Post(listener => listener.OnSuccess(operation));
    }

    private bool NotInitialised(Action<IChannelSdkListener, SdkError> fail)
    {
        if (initialised)
        {
            return false;
        }

        var error = new SdkError("The channel SDK has not been initialised.");
        Post(listener => fail(listener, error));
        return true;
    }

    private SdkUserInfo SignIn(string message)
    {
        var id = Preferences.GetString(AccountKey);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            Preferences.SetString(AccountKey, id);
            Preferences.Save();
        }

        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        User = new SdkUserInfo(UidPrefix + id, "player-" + id[..6], token, message);
        return User;
    }

    private void Post(Action<IChannelSdkListener> answer)
    {
        if (!pumping)
        {
            // Systems and reset actions both end with a reset, so both are added again after one.
            Engine.AddSystem(FrameStage.Simulation, Pump);
            Engine.OnReset(Forget);
            pumping = true;
        }

        posted.Add(new Posted(Time.FrameCount, answer));
    }

    private void Pump()
    {
        if (posted.Count == 0)
        {
            return;
        }

        // Answers posted while these run, and those posted earlier in this frame, wait for the next frame.
        (posted, running) = (running, posted);
        foreach (var entry in running)
        {
            if (entry.Frame >= Time.FrameCount)
            {
                posted.Add(entry);
                continue;
            }

            if (listener is null)
            {
                Log.Warning("The local channel SDK has no listener; an answer is dropped.");
                continue;
            }

            try
            {
                entry.Answer(listener);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        running.Clear();
    }

    private void Forget()
    {
        posted.Clear();
        pumping = false;
    }

    private readonly record struct Posted(int Frame, Action<IChannelSdkListener> Answer);
}
