namespace Qorv.SampleServer.Game;

/// <summary>A client broke the protocol; the message says how, and its connection is closed.</summary>
public sealed class GameProtocolException(string message) : Exception(message);
