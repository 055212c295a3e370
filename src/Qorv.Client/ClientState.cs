using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Resources;

namespace Qorv.Client;

/// <summary>The client's process-wide state, and the one call that clears it for a fresh client.</summary>
public static class ClientState
{
    /// <summary>
    /// Forgets the facade, the command bindings, the manager registry, the event bus, the settings and the bundle key,
    /// then resets the engine.
    /// </summary>
    public static void Reset()
    {
        AppFacade.Reset();
        MController.Reset();
        Messenger.Reset();
        Main.Reset();
        AppConst.Reset();
        Globals.Reset();
        DataManager.Reset();
        ABKeyNative.Reset();
        GameManager.Reset();
        ThreadManager.Reset();
        LuaFileUtils.Reset();
        MessageTipPanel.Reset();
        Net.NetworkManager.Reset();
        Net.SocketCommand.Reset();
        Engine.Reset();
    }
}
