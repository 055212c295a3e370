namespace Qorv.SampleServer.Game;

/// <summary>
/// The look request's frame types and results. The schema the Lua side loads is "lua/Net/LookProto.lua" of the
/// sample's content; these contracts are the same messages.
/// </summary>
public static class LookProtocol
{
    public const ushort CSChangeLookType = 1003;
    public const ushort SCChangeLookType = 1004;

    public const int Done = 0;

    /// <summary>An id the wardrobe does not have, or a negative number; the answer names the field.</summary>
    public const int UnknownId = 1;

    public const int NotInAMap = 2;

    /// <summary>The answer frame to a look request.</summary>
    internal static byte[] Answer(int result, string? field = null) =>
        FrameStream.Encode(SCChangeLookType, new SCChangeLook { Result = result, Field = field });
}
