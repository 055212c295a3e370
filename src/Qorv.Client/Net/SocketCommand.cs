using Qorv.Client.Framework;

namespace Qorv.Client.Net;

/// <summary>The facade command "DispatchMessage": hands each received message to the one shared dispatcher.</summary>
public sealed class SocketCommand : ControllerCommand
{
    public SocketCommand() => mDP ??= new DataProcess();

    /// <summary>The dispatcher, made with the first command and kept for the process.</summary>
    public static DataProcess? mDP { get; private set; }

    public override void Execute(IMessage message) => mDP?.Execute(message);

    internal static void Reset()
    {
        mDP = null;
        DataProcess.Reset();
    }
}
