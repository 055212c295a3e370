/*
 * Maps field types to wire types: the encoder writes them in tags, the decoder checks incoming
 * tags against them, and the schema derives from them which repeated fields can be packed.
 */
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Vorta.Lua.Protobuf;

/// <summary>How each field type goes on the wire.</summary>
internal static class PbKinds
{
    public static WireType WireOf(Kind kind) => kind switch
    {
        Kind.TypeDouble or Kind.TypeFixed64 or Kind.TypeSfixed64 => WireType.Fixed64,
        Kind.TypeFloat or Kind.TypeFixed32 or Kind.TypeSfixed32 => WireType.Fixed32,
        Kind.TypeString or Kind.TypeBytes or Kind.TypeMessage => WireType.LengthDelimited,
        _ => WireType.Varint,
    };

    public static bool IsScalar(Kind kind) => WireOf(kind) != WireType.LengthDelimited;
}
