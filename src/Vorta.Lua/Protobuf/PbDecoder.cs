/*
 * Turns protocol buffer bytes into Lua tables, with the schema's PbMessage deciding how each tag
 * is read. Decode makes a table, reads tag after tag through a PbReader, and stores what PushValue
 * leaves on the Lua stack; nested messages and map entries come back into Decode. FillDefaults
 * runs once the bytes are used up and completes the fields that did not arrive. The methods hand
 * results to each other on the Lua stack, so each must leave it exactly as its caller expects.
 */
using System.Globalization;
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Vorta.Lua.Protobuf;

/// <summary>
/// Reads a message into a new Lua table. A singular field that is absent reads as its default (declared, or 0, false,
/// "" or the enumeration's first name); an absent repeated or map field as an empty table; an absent message as nil.
/// Enumerations read as their names (a number the schema does not name stays a number).
/// </summary>
internal sealed class PbDecoder(LuaState state)
{
    /// <summary>
    /// Leaves one new table on top of the stack, which PushValue, DecodeEntry and the pb module
    /// rely on to find the result.
    /// </summary>
    public void Decode(nint L, ReadOnlySpan<byte> data, PbMessage message)
    {
        // A native function starts with room for 20 values; each level of nesting takes a few more.
        if (lua_checkstack(L, 8) == 0)
        {
            throw new FormatException("messages are nested too deeply");
        }

        // The count presizes the hash part, since fields are stored under their names.
        lua_createtable(L, 0, message.Fields.Count);
        // An absolute index, because the pushes below would shift a negative one.
        var table = lua_gettop(L);
        var reader = new PbReader(data);
        while (!reader.AtEnd)
        {
            var tag = reader.Varint();
            // The low three bits are the wire type and the rest is the field number: tag 18 gives
            // wire type 2 and field 2.
            var wire = (WireType)(tag & 7);
            if (!message.ByNumber.TryGetValue((int)(tag >> 3), out var field))
            {
                // A field the schema does not know still has to be stepped over, or its payload
                // would be read as the next tag.
                reader.Skip(wire);
                continue;
            }

            // Tested before IsRepeated, because a map field is declared as a repeated field of
            // entry messages and would otherwise become an array of entries.
            if (field.Message?.IsMapEntry == true)
            {
                Check(wire, field);
                PushCollection(L, table, field);
                DecodeEntry(L, reader.Block(), field.Message);
                lua_pop(L, 1);
            }
            else if (field.IsRepeated)
            {
                PushCollection(L, table, field);
                var array = lua_gettop(L);
                // Scalars are accepted packed or one by one, whatever IsPacked says. The kind has
                // to be tested too, since strings and messages use the same wire type for a single
                // element.
                if (wire == WireType.LengthDelimited && PbKinds.IsScalar(field.Kind))
                {
                    var packed = new PbReader(reader.Block());
                    while (!packed.AtEnd)
                    {
                        PushValue(L, ref packed, field);
                        // Appends after the current length, so an empty array gets index 1, and
                        // further packed blocks or single elements of the same field carry on
                        // where the last one ended.
                        lua_rawseti(L, array, (int)lua_objlen(L, array) + 1);
                    }
                }
                else
                {
                    Check(wire, field);
                    PushValue(L, ref reader, field);
                    lua_rawseti(L, array, (int)lua_objlen(L, array) + 1);
                }

                lua_pop(L, 1);
            }
            else
            {
                Check(wire, field);
                // The key goes under the value because lua_rawset takes both from the top. If the
                // field occurs again, the later value replaces the earlier one.
                lua_pushlstring(L, field.NameBytes);
                PushValue(L, ref reader, field);
                lua_rawset(L, table);
            }
        }

        // Has to follow the loop, since a field counts as absent only if nothing was stored for
        // it.
        FillDefaults(L, table, message);
    }

    /// <summary>
    /// Expects the map's table on top of the stack. The entry is decoded as an ordinary message, so
    /// a key or scalar value left out of the bytes gets its default from FillDefaults.
    /// </summary>
    private void DecodeEntry(nint L, ReadOnlySpan<byte> data, PbMessage entry)
    {
        var map = lua_gettop(L);
        Decode(L, data, entry);
        lua_getfield(L, -1, entry.ByNumber[1].NameBytes);
        // The key just pushed moved the entry's table from -1 to -2. The stack is now map, entry,
        // key, value; lua_rawset takes the last two and the pop removes the entry.
        lua_getfield(L, -2, entry.ByNumber[2].NameBytes);
        lua_rawset(L, map);
        lua_pop(L, 1);
    }

    /// <summary>Pushes the field's table, made and stored on first use.</summary>
    private static void PushCollection(nint L, int table, PbField field)
    {
        lua_pushlstring(L, field.NameBytes);
        lua_rawget(L, table);
        if (lua_type(L, -1) == TypeTable)
        {
            return;
        }

        lua_pop(L, 1);
        lua_createtable(L, 0, 0);
        lua_pushlstring(L, field.NameBytes);
        // lua_rawset consumes this second reference, leaving the table itself on top for the
        // caller to fill and then pop.
        lua_pushvalue(L, -2);
        lua_rawset(L, table);
    }

    /// <summary>
    /// Pushes exactly one value. The reader is passed by reference because it is a struct: a copy
    /// would advance on its own and the caller would read the same bytes again.
    /// </summary>
    private void PushValue(nint L, ref PbReader r, PbField field)
    {
        switch (field.Kind)
        {
            case Kind.TypeDouble:
                lua_pushnumber(L, BitConverter.UInt64BitsToDouble(r.Fixed64()));
                break;
            case Kind.TypeFloat:
                lua_pushnumber(L, BitConverter.UInt32BitsToSingle(r.Fixed32()));
                break;
            case Kind.TypeInt64:
                Int64Values.Push(state, L, (long)r.Varint());
                break;
            case Kind.TypeUint64:
                Int64Values.Push(state, L, r.Varint());
                break;
            case Kind.TypeInt32:
                // A negative int32 travels sign-extended to 64 bits, so keeping the low 32 bits
                // restores it: a varint of all ones becomes -1.
                lua_pushnumber(L, (int)r.Varint());
                break;
            case Kind.TypeUint32:
                lua_pushnumber(L, (uint)r.Varint());
                break;
            case Kind.TypeSint32:
                var small = (uint)r.Varint();
                // Undoes zigzag, where the lowest bit carries the sign: 3 gives 1 ^ -1 = -2, and 4
                // gives 2 ^ 0 = 2.
                lua_pushnumber(L, (int)(small >> 1) ^ -(int)(small & 1));
                break;
            case Kind.TypeSint64:
                var large = r.Varint();
                Int64Values.Push(state, L, (long)(large >> 1) ^ -(long)(large & 1));
                break;
            case Kind.TypeFixed32:
                lua_pushnumber(L, r.Fixed32());
                break;
            case Kind.TypeSfixed32:
                lua_pushnumber(L, (int)r.Fixed32());
                break;
            case Kind.TypeFixed64:
                Int64Values.Push(state, L, r.Fixed64());
                break;
            case Kind.TypeSfixed64:
                Int64Values.Push(state, L, (long)r.Fixed64());
                break;
            case Kind.TypeBool:
                lua_pushboolean(L, r.Varint() != 0 ? 1 : 0);
                break;
            case Kind.TypeString or Kind.TypeBytes:
                lua_pushlstring(L, r.Block());
                break;
            case Kind.TypeEnum:
                var number = (int)r.Varint();
                if (field.Enum!.Names.TryGetValue(number, out var name))
                {
                    LuaMarshal.PushText(L, name);
                }
                else
                {
                    lua_pushnumber(L, number);
                }

                break;
            case Kind.TypeMessage:
                Decode(L, r.Block(), field.Message!);
                break;
            default:
                throw new NotSupportedException($"fields of type {field.Kind} are not supported");
        }
    }

    private void FillDefaults(nint L, int table, PbMessage message)
    {
        foreach (var field in message.Fields)
        {
            // An absent singular message stays nil, so Lua can tell it from an empty one. Repeated
            // message fields go on and get an empty table.
            if (field.Kind == Kind.TypeMessage && !field.IsRepeated)
            {
                continue;
            }

            lua_pushlstring(L, field.NameBytes);
            lua_rawget(L, table);
            // Only nil means absent; a decoded false, 0 or empty string is kept.
            var present = lua_type(L, -1) != TypeNil;
            lua_pop(L, 1);
            if (present)
            {
                continue;
            }

            lua_pushlstring(L, field.NameBytes);
            if (field.IsRepeated)
            {
                lua_createtable(L, 0, 0);
            }
            else
            {
                PushDefault(L, field);
            }

            lua_rawset(L, table);
        }
    }

    /// <summary>
    /// Pushes one value, from the schema's default text where there is one. Messages and repeated
    /// fields do not come here, as FillDefaults deals with them itself.
    /// </summary>
    private static void PushDefault(nint L, PbField field)
    {
        var text = field.DefaultValue;
        switch (field.Kind)
        {
            case Kind.TypeBool:
                lua_pushboolean(L, text == "true" ? 1 : 0);
                break;
            case Kind.TypeString or Kind.TypeBytes:
                LuaMarshal.PushText(L, text ?? "");
                break;
            case Kind.TypeEnum:
                LuaMarshal.PushText(L, string.IsNullOrEmpty(text) ? field.Enum!.First ?? "" : text);
                break;
            default:
                // Infinity and NaN are spelled this way in schemas and are matched before parsing.
                // The invariant culture keeps a default such as 1.5 independent of the machine's
                // locale.
                lua_pushnumber(L, string.IsNullOrEmpty(text) ? 0 : text switch
                {
                    "inf" => double.PositiveInfinity,
                    "-inf" => double.NegativeInfinity,
                    "nan" => double.NaN,
                    _ => double.Parse(text, CultureInfo.InvariantCulture),
                });
                break;
        }
    }

    /// <summary>
    /// Runs before the value is read, because reading with the wrong wire type would lose the place
    /// in the data. The FormatException is caught by the pb module's Decode, which adds the message
    /// name.
    /// </summary>
    private static void Check(WireType wire, PbField field)
    {
        var expected = PbKinds.WireOf(field.Kind);
        if (wire != expected)
        {
            throw new FormatException($"{field.Name}: wire type {(int)wire} where {(int)expected} belongs");
        }
    }
}
