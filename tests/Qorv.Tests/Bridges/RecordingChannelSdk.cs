/*
 * Wraps the local channel SDK so that tests can see which calls the bridge makes, in what order
 * and with what data. Payments and role calls first store their arguments, then go through Note,
 * which adds the name and forwards the call to Inner.
 */
using Qorv.Client.Bridges;

namespace Qorv.Tests.Bridges;

/// <summary>The local channel SDK, noting what the bridge hands it.</summary>
public sealed class RecordingChannelSdk(LocalChannelSdk inner) : IChannelSdk
{
    /// <summary>
    /// Tests reach through this to set the pay outcome, switch the account or read the user.
    /// </summary>
    public LocalChannelSdk Inner { get; } = inner;

    public List<string> Calls { get; } = [];

    public List<(SdkOrder Order, SdkRole Role)> Payments { get; } = [];

    public List<SdkRole> Roles { get; } = [];

    public int ChannelType => Inner.ChannelType;

    public bool HasExitDialog => Inner.HasExitDialog;

    public void Init() => Note(nameof(Init), Inner.Init);

    /// <summary>
    /// The listener goes straight to the inner SDK, so answers travel past the recorder and leave
    /// no entry.
    /// </summary>
    public void SetListener(IChannelSdkListener listener) => Inner.SetListener(listener);

    public void Login() => Note(nameof(Login), Inner.Login);

    public void Logout() => Note(nameof(Logout), Inner.Logout);

    public void Pay(SdkOrder order, SdkRole role)
    {
        Payments.Add((order, role));
        Note(nameof(Pay), () => Inner.Pay(order, role));
    }

    public void CreateRole(SdkRole role) => Role(nameof(CreateRole), role, Inner.CreateRole);

    public void EnterGame(SdkRole role) => Role(nameof(EnterGame), role, Inner.EnterGame);

    public void UpdateRole(SdkRole role) => Role(nameof(UpdateRole), role, Inner.UpdateRole);

    public void Exit() => Note(nameof(Exit), Inner.Exit);

    public void EndGame() => Note(nameof(EndGame), Inner.EndGame);

    private void Role(string name, SdkRole role, Action<SdkRole> forward)
    {
        Roles.Add(role);
        Note(name, () => forward(role));
    }

    private void Note(string name, Action forward)
    {
        // Noted before forwarding, so a call made in answer to this one is listed after it, as
        // EndGame is after Exit.
        Calls.Add(name);
        forward();
    }
}
