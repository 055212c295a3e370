/*
 * Turns a Lua table into protocol buffer bytes, led by the schema's field list and not by the
 * table's keys. Encode looks up each field by name and passes its value to WriteTagged,
 * WriteRepeated or WriteMap, which all end in WriteValue; a nested message goes from there back
 * into Encode. Anything that needs its length in front is first written to a spare PbWriter and
 * then copied out as a block. Bad values surface as ArgumentException naming the message and
 * field.
 */
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Vorta.Lua.Protobuf;

/// <summary>Writes a Lua table as a message: fields by name, repeated ones from arrays, maps from tables.</summary>
internal sealed class PbEncoder(LuaState state)
{
    /// <summary>
    /// Writers free for reuse. A stack suits the recursion, where each open nested message, map
    /// entry or packed array holds one of its own.
    /// </summary>
    private readonly Stack<PbWriter> spare = new();

    /// <summary>
    /// Appends to the output without clearing it, so the caller decides where a message starts. The
    /// table index must be absolute, since the pushes below would shift a negative one.
    /// </summary>
    public void Encode(nint L, int table, PbMessage message, PbWriter output)
    {
        if (lua_checkstack(L, 8) == 0)
        {
            throw new ArgumentException("tables are nested too deeply");
        }

        if (lua_type(L, table) != TypeTable)
        {
            throw new ArgumentException($"{message.FullName}: table expected, got {LuaMarshal.Describe(L, table)}");
        }

        // Fields go out in the schema's order, and keys of the table that the schema does not name
        // are not looked at.
        foreach (var field in message.Fields)
        {
            var top = lua_gettop(L);
            try
            {
                lua_pushlstring(L, field.NameBytes);
                // A raw read, so an __index metamethod does not supply fields.
                lua_rawget(L, table);
                var value = top + 1;
                // Only nil leaves a field out; a value equal to the default, such as 0 or false,
                // is still written.
                if (lua_type(L, value) == TypeNil)
                {
                    if (field.IsRequired)
                    {
                        throw new ArgumentException($"{message.FullName}.{field.Name} is required but missing");
                    }

                    continue;
                }

                if (!field.IsRepeated)
                {
                    WriteTagged(L, value, message, field, output);
                }
                else if (lua_type(L, value) != TypeTable)
                {
                    throw new ArgumentException(
                        $"{message.FullName}.{field.Name}: table expected, got {LuaMarshal.Describe(L, value)}");
                }
                else if (field.Message?.IsMapEntry == true)
                {
                    // Has to come before the array case, because a map field is also marked as
                    // repeated.
                    WriteMap(L, value, field, output);
                }
                else
                {
                    WriteRepeated(L, value, message, field, output);
                }
            }
            finally
            {
                // Restores the stack after a normal pass, after the continue above and after an
                // exception, so each field starts at the same height.
                lua_settop(L, top);
            }
        }
    }

    private void WriteRepeated(nint L, int array, PbMessage message, PbField field, PbWriter output)
    {
        var count = (int)lua_objlen(L, array);
        // A packed field collects its elements in a writer of its own, because one tag and the
        // total length come before them; a null writer means each element carries its own tag.
        var packed = field.IsPacked ? Rent() : null;
        for (var k = 1; k <= count; k++)
        {
            lua_rawgeti(L, array, k);
            if (packed is null)
            {
                WriteTagged(L, lua_gettop(L), message, field, output);
            }
            else
            {
                WriteValue(L, lua_gettop(L), message, field, packed);
            }

            lua_pop(L, 1);
        }

        if (packed is not null)
        {
            output.Tag(field.Number, WireType.LengthDelimited);
            output.Block(packed.Written);
            Return(packed);
        }
    }

    /// <summary>
    /// A map goes out as one entry message per pair, with the key as field 1 and the value as field
    /// 2.
    /// </summary>
    private void WriteMap(nint L, int map, PbField field, PbWriter output)
    {
        var entry = field.Message!;
        var (key, value) = (entry.ByNumber[1], entry.ByNumber[2]);
        // A nil key makes lua_next start with the first pair.
        lua_pushnil(L);
        while (lua_next(L, map) != 0)
        {
            var written = Rent();
            var top = lua_gettop(L);
            // lua_next pushes the key and then the value, so the key sits one below the top.
            WriteTagged(L, top - 1, entry, key, written);
            WriteTagged(L, top, entry, value, written);
            output.Tag(field.Number, WireType.LengthDelimited);
            output.Block(written.Written);
            Return(written);
            lua_pop(L, 1);
        }
    }

    private void WriteTagged(nint L, int index, PbMessage message, PbField field, PbWriter output)
    {
        output.Tag(field.Number, PbKinds.WireOf(field.Kind));
        WriteValue(L, index, message, field, output);
    }

    /// <summary>
    /// Writes the value without a tag, which lets packed elements share one. The message is passed
    /// along only for error texts.
    /// </summary>
    private void WriteValue(nint L, int i, PbMessage message, PbField field, PbWriter w)
    {
        try
        {
            switch (field.Kind)
            {
                case Kind.TypeDouble:
                    w.Fixed64(BitConverter.DoubleToUInt64Bits(LuaMarshal.ReadDouble(state, L, i)));
                    break;
                case Kind.TypeFloat:
                    w.Fixed32(BitConverter.SingleToUInt32Bits(LuaMarshal.ReadSingle(state, L, i)));
                    break;
                case Kind.TypeInt64:
                    w.Varint((ulong)LuaMarshal.ReadInt64(state, L, i));
                    break;
                case Kind.TypeUint64:
                    w.Varint(LuaMarshal.ReadUInt64(state, L, i));
                    break;
                case Kind.TypeInt32:
                    // Widened through long so that the sign is extended: -1 becomes a ten-byte
                    // varint, which the decoder cuts back to 32 bits.
                    w.Varint((ulong)(long)LuaMarshal.ReadInt32(state, L, i));
                    break;
                case Kind.TypeUint32:
                    w.Varint(LuaMarshal.ReadUInt32(state, L, i));
                    break;
                case Kind.TypeSint32:
                    var small = LuaMarshal.ReadInt32(state, L, i);
                    // Zigzag keeps small negative numbers short: -2 gives -4 ^ -1 = 3. The cast to
                    // uint stops the result from being sign-extended to 64 bits.
                    w.Varint((uint)((small << 1) ^ (small >> 31)));
                    break;
                case Kind.TypeSint64:
                    var large = LuaMarshal.ReadInt64(state, L, i);
                    w.Varint((ulong)((large << 1) ^ (large >> 63)));
                    break;
                case Kind.TypeFixed32:
                    w.Fixed32(LuaMarshal.ReadUInt32(state, L, i));
                    break;
                case Kind.TypeSfixed32:
                    w.Fixed32((uint)LuaMarshal.ReadInt32(state, L, i));
                    break;
                case Kind.TypeFixed64:
                    w.Fixed64(LuaMarshal.ReadUInt64(state, L, i));
                    break;
                case Kind.TypeSfixed64:
                    w.Fixed64((ulong)LuaMarshal.ReadInt64(state, L, i));
                    break;
                case Kind.TypeBool:
                    // Only a real boolean is accepted here, although values read as booleans
                    // elsewhere follow Lua's truthiness.
                    w.Varint(LuaMarshal.IsBoolean(state, L, i)
                        ? (LuaMarshal.ReadBoolean(state, L, i) ? 1UL : 0UL)
                        : throw LuaMarshal.Mismatch(L, i, "boolean"));
                    break;
                case Kind.TypeString or Kind.TypeBytes:
                    w.Block(lua_type(L, i) is TypeString or TypeNumber
                        ? LuaMarshal.PeekBytes(L, CopyOf(L, i))
                        : throw LuaMarshal.Mismatch(L, i, "string"));
                    break;
                case Kind.TypeEnum:
                    w.Varint((ulong)(long)EnumNumber(L, i, field.Enum!));
                    break;
                case Kind.TypeMessage:
                    // The nested bytes are finished first because their length is written ahead of
                    // them. The writer is given back only after its contents are copied.
                    var nested = Rent();
                    Encode(L, i, field.Message!, nested);
                    w.Block(nested.Written);
                    Return(nested);
                    break;
                default:
                    throw new NotSupportedException($"fields of type {field.Kind} are not supported");
            }
        }
        catch (LuaArgumentError error)
        {
            // The ArgumentException a nested Encode throws is not caught again on the way out, so
            // the text names the innermost field.
            throw new ArgumentException(
                $"{message.FullName}.{field.Name}: {error.Expected} expected, got {error.Actual}");
        }
    }

    /// <summary>A number turns into text on a copy, not in place (the original may be a table walk's key).</summary>
    private static int CopyOf(nint L, int i)
    {
        lua_pushvalue(L, i);
        return lua_gettop(L);
    }

    private int EnumNumber(nint L, int i, PbEnum type)
    {
        // Tests the actual Lua type, so the string "3" is looked up as a name. Numbers pass
        // without a check against the declared values, matching the decoder, which keeps unnamed
        // numbers.
        if (lua_type(L, i) != TypeString)
        {
            return LuaMarshal.ReadInt32(state, L, i);
        }

        var name = LuaMarshal.ReadString(state, L, i)!;
        return type.Numbers.TryGetValue(name, out var number)
            ? number
            : throw new LuaArgumentError(i, $"a value of {type.FullName}", $"'{name}'");
    }

    private PbWriter Rent()
    {
        var writer = spare.Count > 0 ? spare.Pop() : new PbWriter();
        // Clearing happens here and not on return, so a reused writer starts empty. After Return a
        // writer must not be touched, as the next Rent may hand it out.
        writer.Clear();
        return writer;
    }

    private void Return(PbWriter writer) => spare.Push(writer);
}
