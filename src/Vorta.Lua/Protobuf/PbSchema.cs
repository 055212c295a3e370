/*
 * Holds the message and enumeration types that the encoder and decoder work from, keyed by full
 * name. Load accepts .proto text or a binary descriptor set, turns its types into PbMessage,
 * PbField and PbEnum objects, and queues the fields that refer to other types. Resolve then links
 * those fields, after the whole set is registered, so a type may be used before its declaration.
 * The collections live as long as the schema, and later loads add to them.
 */
using Google.Protobuf.Reflection;
using ProtoBuf;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Vorta.Lua.Protobuf;

/// <summary>A message type as the codec walks it: its fields by name order and by number.</summary>
internal sealed class PbMessage(string fullName, bool isMapEntry)
{
    public string FullName { get; } = fullName;

    public bool IsMapEntry { get; } = isMapEntry;

    /// <summary>
    /// Kept in descriptor order, which is the order the encoder writes fields in.
    /// </summary>
    public List<PbField> Fields { get; } = [];

    public Dictionary<int, PbField> ByNumber { get; } = [];
}

/// <summary>One field, with its type resolved.</summary>
internal sealed record PbField(string Name, int Number, Kind Kind, bool IsRequired, bool IsRepeated, bool IsPacked,
    string? TypeName, string? DefaultValue)
{
    /// <summary>
    /// Null until Resolve links it, and it stays null unless the kind is a message; Enum works the
    /// same way for enumerations.
    /// </summary>
    public PbMessage? Message { get; set; }

    public PbEnum? Enum { get; set; }

    /// <summary>
    /// Encoded once here, because the codec pushes the name as a Lua key for each table it reads or
    /// writes.
    /// </summary>
    public byte[] NameBytes { get; } = System.Text.Encoding.UTF8.GetBytes(Name);
}

/// <summary>An enumeration's names and numbers.</summary>
internal sealed class PbEnum(string fullName)
{
    public string FullName { get; } = fullName;

    public Dictionary<string, int> Numbers { get; } = [];

    /// <summary>
    /// Where several names share a number, this keeps the first one declared, while Numbers accepts
    /// each of them.
    /// </summary>
    public Dictionary<int, string> Names { get; } = [];

    public string? First { get; set; }
}

/// <summary>
/// Every message and enumeration that <c>pb.load</c> has been given, by full name ("pkg.Msg", "pkg.Msg.Inner"):
/// from .proto text parsed by protobuf-net.Reflection, or from the bytes of a serialized FileDescriptorSet.
/// </summary>
internal sealed class PbSchema
{
    private readonly Dictionary<string, PbMessage> messages = [];
    private readonly Dictionary<string, PbEnum> enums = [];
    /// <summary>
    /// Fields waiting for their type, each with the full name of its message as the scope to search
    /// from.
    /// </summary>
    private readonly List<(PbField Field, string Scope)> unresolved = [];
    private int loaded;

    /// <summary>
    /// Leading dots are dropped, so ".pkg.Msg" and "pkg.Msg" find the same type.
    /// </summary>
    public PbMessage Message(string name) =>
        messages.TryGetValue(name.TrimStart('.'), out var message)
            ? message
            : throw new ArgumentException($"unknown message type '{name}' (load its schema with pb.load first)");

    /// <summary>
    /// Loading a type name again replaces the registered type, but fields linked by an earlier load
    /// keep the object they were given.
    /// </summary>
    public void Load(ReadOnlySpan<byte> schema)
    {
        var set = LooksBinary(schema) ? Serializer.Deserialize<FileDescriptorSet>(schema) : Parse(schema);
        foreach (var file in set.Files)
        {
            var package = string.IsNullOrEmpty(file.Package) ? "" : file.Package + ".";
            foreach (var type in file.EnumTypes)
            {
                AddEnum(package, type);
            }

            foreach (var type in file.MessageTypes)
            {
                AddMessage(package, type, file.Syntax == "proto3");
            }
        }

        Resolve();
    }

    private FileDescriptorSet Parse(ReadOnlySpan<byte> schema)
    {
        var set = new FileDescriptorSet();
        set.Add($"schema{++loaded}.proto", true, new StringReader(System.Text.Encoding.UTF8.GetString(schema)));
        set.Process();
        // Warnings are let through; only real errors reject the schema.
        var errors = set.GetErrors().Where(error => error.IsError).ToArray();
        return errors.Length == 0
            ? set
            : throw new ArgumentException("the schema does not compile: " + string.Join("; ", errors.Select(e => e.ToString())));
    }

    /// <summary>A serialized descriptor has control bytes (tags, lengths) that no .proto text has.</summary>
    private static bool LooksBinary(ReadOnlySpan<byte> schema)
    {
        foreach (var b in schema)
        {
            // Tab to carriage return (0x09 to 0x0D) count as text. A descriptor set usually begins
            // with 0x0A, its first tag, which is also a newline, so one byte cannot decide and the
            // scan goes on. Empty input counts as text.
            if (b < 0x09 || b is > 0x0D and < 0x20)
            {
                return true;
            }
        }

        return false;
    }

    private void AddEnum(string scope, EnumDescriptorProto type)
    {
        var found = new PbEnum(scope + type.Name);
        foreach (var value in type.Values)
        {
            // The first declared value, which the decoder uses as the default when the schema
            // gives none.
            found.First ??= value.Name;
            found.Numbers[value.Name] = value.Number;
            found.Names.TryAdd(value.Number, value.Name);
        }

        enums[found.FullName] = found;
    }

    private void AddMessage(string scope, DescriptorProto type, bool proto3)
    {
        // The parser turns a map field into a nested entry type with this option set; the codec
        // uses it to tell maps from repeated messages.
        var message = new PbMessage(scope + type.Name, type.Options?.MapEntry == true);
        var inner = message.FullName + ".";
        foreach (var nested in type.EnumTypes)
        {
            AddEnum(inner, nested);
        }

        foreach (var nested in type.NestedTypes)
        {
            AddMessage(inner, nested, proto3);
        }

        foreach (var field in type.Fields)
        {
            if (field.type == Kind.TypeGroup)
            {
                // Refused at load, so the codec does not meet a group field later.
                throw new ArgumentException($"{message.FullName}.{field.Name}: groups are not supported");
            }

            var repeated = field.label == FieldDescriptorProto.Label.LabelRepeated;
            // Without options on the field, proto3 packs repeated scalars and other syntaxes do
            // not; otherwise the Packed option decides. Strings, bytes and messages are not
            // packed, as each needs its own length.
            var packed = repeated && PbKinds.IsScalar(field.type) && (field.Options?.Packed ?? proto3);
            var made = new PbField(field.Name, field.Number, field.type, field.label == FieldDescriptorProto.Label.LabelRequired,
                repeated, packed, field.TypeName, field.DefaultValue);
            message.Fields.Add(made);
            message.ByNumber[made.Number] = made;
            if (field.type is Kind.TypeMessage or Kind.TypeEnum)
            {
                unresolved.Add((made, message.FullName));
            }
        }

        messages[message.FullName] = message;
    }

    /// <summary>
    /// Must run after the types of the set are registered. A field whose type is not found fails
    /// the load.
    /// </summary>
    private void Resolve()
    {
        foreach (var (field, scope) in unresolved)
        {
            var name = field.TypeName ?? "";
            if (field.Kind == Kind.TypeMessage)
            {
                field.Message = Find(messages, name, scope) ??
                    throw new ArgumentException($"{scope}.{field.Name}: unknown message type '{name}'");
            }
            else
            {
                field.Enum = Find(enums, name, scope) ??
                    throw new ArgumentException($"{scope}.{field.Name}: unknown enum type '{name}'");
            }
        }

        unresolved.Clear();
    }

    /// <summary>A fully qualified name (".pkg.T"), or one relative to the scope and its parents, as protoc resolves.</summary>
    private static T? Find<T>(Dictionary<string, T> types, string name, string scope) where T : class
    {
        if (name.StartsWith('.'))
        {
            return types.GetValueOrDefault(name[1..]);
        }

        // Searches from the inside out: for "Inner" in scope "pkg.Msg" it tries "pkg.Msg.Inner",
        // "pkg.Inner" and then "Inner".
        for (var outer = scope; ; outer = outer[..outer.LastIndexOf('.')])
        {
            if (types.GetValueOrDefault(outer + "." + name) is { } found)
            {
                return found;
            }

            // Ends the walk before the loop step, which would slice with -1 when no dot is left.
            if (!outer.Contains('.'))
            {
                return types.GetValueOrDefault(name);
            }
        }
    }


}
