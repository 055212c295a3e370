namespace Qorv.SampleServer.Game;

/// <summary>
/// The login protocol's frame types and results. The schema the Lua side loads is "lua/Net/LoginProto.lua" of the
/// sample's content; these contracts are the same messages, and a test holds the two together.
/// </summary>
public static class LoginProtocol
{
    public const ushort CSLoginType = 1001;
    public const ushort SCLoginType = 1002;

    public const int LoggedIn = 0;
    public const int EmptyToken = 1;
    public const int UnknownAccount = 2;
}
