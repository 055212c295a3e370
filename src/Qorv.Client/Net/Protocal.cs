namespace Qorv.Client.Net;

/// <summary>
/// The message types that the transport itself posts to the receive queue, beside the server's messages, so that
/// scripts hear of the connection the way they hear of everything else.
/// </summary>
public static class Protocal
{
    /// <summary>Connected, and the first read armed; the body is empty.</summary>
    public const int Connect = 11;

    /// <summary>A read, a frame, a receive step or a write failed; the body holds 0C 00.</summary>
    public const int Exception = 12;

    /// <summary>The server closed the stream; the body holds 0D 00.</summary>
    public const int Disconnect = 13;

    /// <summary>The connect failed: no such host, no answer, or a refused secure handshake; the body is empty.</summary>
    public const int ServerColse = 14;
}
