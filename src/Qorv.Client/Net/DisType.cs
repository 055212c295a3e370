namespace Qorv.Client.Net;

/// <summary>Why a connection to the game server ended.</summary>
public enum DisType
{
    /// <summary>A read, a frame or a write failed; reported as <see cref="Protocal.Exception"/>.</summary>
    Exception = 0,

    /// <summary>The server closed the stream; reported as <see cref="Protocal.Disconnect"/>.</summary>
    Disconnect = 1,
}
