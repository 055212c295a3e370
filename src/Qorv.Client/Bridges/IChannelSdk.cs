namespace Qorv.Client.Bridges;

/// <summary>
/// The channel's SDK, which logs the player in, takes payments and hears about the role. It answers through the
/// listener on the main thread, never inside the call that asked.
/// </summary>
public interface IChannelSdk
{
    /// <summary>The channel's kind, a number of the channel's own meaning.</summary>
    int ChannelType { get; }

    /// <summary>Whether the channel shows its own dialog before the game exits.</summary>
    bool HasExitDialog { get; }

    void Init();

    /// <summary>The one listener that hears every answer; a later one replaces it.</summary>
    void SetListener(IChannelSdkListener listener);

    void Login();

    void Logout();

    void Pay(SdkOrder order, SdkRole role);

    void CreateRole(SdkRole role);

    void EnterGame(SdkRole role);

    void UpdateRole(SdkRole role);

    /// <summary>Shows the channel's exit dialog; the listener hears when the player confirms.</summary>
    void Exit();

    /// <summary>Ends the application.</summary>
    void EndGame();
}
