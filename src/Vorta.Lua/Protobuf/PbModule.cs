using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Protobuf;

/// <summary>
/// The Lua module <c>pb</c>: <c>pb.load(schema)</c> takes .proto text or the bytes of a serialized FileDescriptorSet;
/// <c>pb.encode(type, table)</c> gives the message's bytes as a string; <c>pb.decode(type, bytes)</c> gives a table.
/// Types are full names ("pkg.Msg"). 64-bit fields cross as Lua's 64-bit values: exact either way.
/// </summary>
internal sealed class PbModule(LuaState state)
{
    private readonly PbSchema schema = new();
    private readonly PbEncoder encoder = new(state);
    private readonly PbDecoder decoder = new(state);
    private readonly PbWriter output = new();

    public IEnumerable<(string Name, Func<nint, int> Body)> Functions => [("load", Load), ("encode", Encode), ("decode", Decode)];

    private int Load(nint L)
    {
        schema.Load(Bytes(L, 1, "schema"));
        lua_pushboolean(L, 1);
        return 1;
    }

    private int Encode(nint L)
    {
        var message = schema.Message(Name(L));
        output.Clear();
        encoder.Encode(L, 2, message, output);
        lua_pushlstring(L, output.Written);
        return 1;
    }

    private int Decode(nint L)
    {
        var message = schema.Message(Name(L));
        try
        {
            decoder.Decode(L, Bytes(L, 2, "bytes"), message);
        }
        catch (FormatException exception)
        {
            throw new FormatException($"{message.FullName} does not decode: {exception.Message}");
        }

        return 1;
    }

    private string Name(nint L) => lua_type(L, 1) == TypeString
        ? LuaMarshal.ReadString(state, L, 1)!
        : throw LuaMarshal.Mismatch(L, 1, "message type name");

    private static ReadOnlySpan<byte> Bytes(nint L, int i, string what) => lua_type(L, i) == TypeString
        ? LuaMarshal.PeekBytes(L, i)
        : throw LuaMarshal.Mismatch(L, i, what);
}
