/*
 * Converts JSON nodes to the .NET types of the members they are meant for, and gets and sets those
 * members by reflection. Read wraps ReadValue, which chooses a conversion by the wanted type;
 * lists and records call Read again for each item or member, with a longer field path for
 * messages. Assets are looked up at once, but a reference to a scene object becomes an ObjectPath,
 * since the object does not exist yet. ObjectTree later uses Copy and Assign to put the values on
 * each built component.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorta.Assets;

/// <summary>
/// Turns the JSON of a content file into the values of fields: numbers, text, enumerations by name, vectors as
/// arrays, rotations as Euler angles, colours as "#rrggbb", assets by name, objects of the same tree by path, and
/// lists and plain records of these.
/// </summary>
public static class ValueReader
{
    /// <summary>The public fields and settable properties that content may give a value, by name.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        // Names match with exact case, and inherited members count.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
        // Read-only fields and properties without a public setter are treated as absent, so
        // callers report them like a misspelt name.
        return type.GetField(name, Flags) is { IsInitOnly: false } field ? field
            : type.GetProperty(name, Flags) is { CanWrite: true } property && property.SetMethod!.IsPublic ? property
            : null;
    }

    /// <summary>
    /// The cast relies on the member coming from FindMember, which returns only fields and
    /// properties.
    /// </summary>
    public static Type TypeOf(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>Reads a value of the given type; throws a <see cref="ContentException"/> naming the file and field.</summary>
    public static object? Read(JsonNode? node, Type type, IAssetResolver? assets, string file, string field)
    {
        // These are what the conversions throw on bad content: InvalidOperationException for a
        // node of the wrong kind, ArgumentException for an unknown enum name, OverflowException
        // for a number out of range, FormatException from the list and vector helpers. Other
        // exceptions pass through unchanged.
        try
        {
            return ReadValue(node, type, assets, file, field);
        }
        catch (Exception exception) when (exception is FormatException or InvalidOperationException or
            JsonException or OverflowException or ArgumentException)
        {
            throw new ContentException(file, field, $"expected {Describe(type)}: {exception.Message}");
        }
    }

    internal static void Assign(object target, MemberInfo member, object? value)
    {
        if (member is FieldInfo field)
        {
            field.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)member).SetValue(target, value);
        }
    }

    /// <summary>A fresh copy of a list, so that no two built objects share one; other values are shared as they are.</summary>
    internal static object? Copy(object? value) => value switch
    {
        Array array => array.Clone(),
        IList list when value.GetType().IsGenericType => Activator.CreateInstance(value.GetType(), list),
        _ => value,
    };

    /// <summary>
    /// The tests run from the particular to the general. Vectors, rectangles and the like must be
    /// caught before the record branch near the end, which accepts value types written as JSON
    /// objects.
    /// </summary>
    private static object? ReadValue(JsonNode? node, Type type, IAssetResolver? assets, string file, string field)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        // A null suits a string or an int? but not an int.
        if (node is null)
        {
            return !type.IsValueType || nullable is not null
                ? null
                : throw new ContentException(file, field, $"expected {Describe(type)}, not null");
        }

        // From here an int? is read as an int; reflection accepts the plain boxed value for a
        // nullable member.
        type = nullable ?? type;
        if (type == typeof(string))
        {
            return node.GetValue<string>();
        }

        if (type == typeof(bool))
        {
            return node.GetValue<bool>();
        }

        if (type.IsEnum)
        {
            // Names need exact case, and several separated by commas are combined. A number is
            // taken without a check that the enumeration defines it.
            return node.GetValueKind() == JsonValueKind.String
                ? Enum.Parse(type, node.GetValue<string>())
                : Enum.ToObject(type, node.GetValue<long>());
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            // Numbers pass through double, and fractions meant for an integer type are rounded,
            // halves to the even neighbour: 1.5 and 2.5 both give 2. A 300 for a byte overflows,
            // which Read reports.
            return Convert.ChangeType(node.GetValue<double>(), type, CultureInfo.InvariantCulture);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) ||
            type == typeof(Rect))
        {
            // The length must match exactly. A Quaternion takes three numbers because it is
            // written as Euler angles; Vector4 and Rect take four.
            var numbers = Numbers(node, type == typeof(Vector2) ? 2 : type == typeof(Vector3) || type == typeof(Quaternion) ? 3 : 4);
            return type == typeof(Vector2) ? new Vector2(numbers[0], numbers[1])
                : type == typeof(Vector3) ? new Vector3(numbers[0], numbers[1], numbers[2])
                : type == typeof(Vector4) ? new Vector4(numbers[0], numbers[1], numbers[2], numbers[3])
                : type == typeof(Rect) ? new Rect(numbers[0], numbers[1], numbers[2], numbers[3])
                : Rotations.Euler(numbers[0], numbers[1], numbers[2]);
        }

        if (type == typeof(Color))
        {
            // With three numbers the alpha is 1, so [1, 0.5, 0] is opaque.
            return node.GetValueKind() == JsonValueKind.String ? Color.Parse(node.GetValue<string>())
                : node is JsonArray { Count: 3 or 4 } array ? new Color(
                    (float)array[0]!.GetValue<double>(), (float)array[1]!.GetValue<double>(),
                    (float)array[2]!.GetValue<double>(), array.Count == 4 ? (float)array[3]!.GetValue<double>() : 1)
                : throw new FormatException("a colour is \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
        }

        if (type == typeof(Layer))
        {
            return Layer.Named(node.GetValue<string>());
        }

        if (type.IsAssignableTo(typeof(Asset)))
        {
            var name = node.GetValue<string>();
            // An empty name deliberately means no asset. Any other name must be found, and having
            // no resolver counts as not finding it.
            return name.Length == 0 ? null
                : assets?.Find(type, name) ?? throw new ContentException(file, field, $"there is no {type.Name} '{name}'");
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || type.IsAssignableTo(typeof(Component)))
        {
            // Only the path and the wanted type are kept; ObjectTree.Instantiate finds the target
            // once the whole tree stands, so a path may point to an object that comes later in the
            // file.
            return new ObjectPath(node.GetValue<string>(), type);
        }

        if (type.IsArray)
        {
            var items = ReadList(node, type.GetElementType()!, assets, file, field);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        // Only List<T> itself matches; a member declared as an interface such as IList<T> falls
        // through to the exception at the end.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(node, type.GetGenericArguments()[0], assets, file, field))
            {
                list.Add(item);
            }

            return list;
        }

        // A record that can stand for a single number (a range that is one value) may be written as that number.
        if (node.GetValueKind() == JsonValueKind.Number &&
            type.GetMethod("op_Implicit", [typeof(float)]) is { } fromNumber && fromNumber.ReturnType == type)
        {
            // The conversion operator is static, hence the null target. A range type with such an
            // operator can be written as 5 in place of an object.
            return fromNumber.Invoke(null, [(float)node.GetValue<double>()]);
        }

        if (node is JsonObject fields && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
        {
            // Held as object on purpose: a struct stays in one box that Assign writes into,
            // whereas a typed copy would lose the values. Members the file leaves out keep what
            // construction gave them.
            var record = Activator.CreateInstance(type)!;
            foreach (var (name, value) in fields)
            {
                var member = FindMember(type, name) ?? throw new ContentException(
                    file, $"{field}.{name}", $"{type.Name} has no field '{name}'");
                Assign(record, member, Read(value, TypeOf(member), assets, file, $"{field}.{name}"));
            }

            return record;
        }

        // Reached by types no branch handles, and by records written as something other than an
        // object, such as a string.
        throw new ContentException(file, field, $"a {type.Name} cannot be given in a content file");
    }

    /// <summary>
    /// Order is kept, and each item is read under its own index, so the third item of "Points" is
    /// reported as "Points[2]".
    /// </summary>
    private static List<object?> ReadList(JsonNode node, Type element, IAssetResolver? assets, string file, string field)
    {
        if (node is not JsonArray array)
        {
            throw new FormatException("a list is written [ ... ]");
        }

        var items = new List<object?>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            items.Add(Read(array[i], element, assets, file, $"{field}[{i}]"));
        }

        return items;
    }

    private static float[] Numbers(JsonNode node, int count) =>
        node is JsonArray array && array.Count == count
            ? [.. array.Select(item => (float)item!.GetValue<double>())]
            : throw new FormatException($"expected an array of {count} numbers");

    /// <summary>
    /// For an enumeration the message lists its names, so whoever edits the file sees the valid
    /// choices.
    /// </summary>
    private static string Describe(Type type) => type.IsEnum
        ? $"one of {string.Join(", ", Enum.GetNames(type))}"
        : $"a {type.Name}";
}
