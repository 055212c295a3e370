namespace Qorv.Client.Net;

/// <summary>The game server's connection as the network manager drives it.</summary>
public interface ISocketClient
{
    /// <summary>Once, when the manager is made: the client may connect from now on.</summary>
    void OnRegister();

    /// <summary>Once, when the manager goes: closes the connection for good.</summary>
    void OnRemove();

    /// <summary>Connects to the server that the settings name; the outcome arrives as a posted message.</summary>
    void SendConnect();

    /// <summary>Drops the connection and every message waiting to go, and posts nothing.</summary>
    void Close();

    bool IsConnected();

    /// <summary>Queues the buffer's message to go out after those queued before it; the buffer is given up.</summary>
    void SendMessage(ByteBuffer buffer);
}
