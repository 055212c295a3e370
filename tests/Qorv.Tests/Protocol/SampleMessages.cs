using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using ProtoBuf;

namespace Qorv.Tests.Protocol;

/// <summary>
/// Fills any scene message with values that stress the wire format, and writes the same values in the text form
/// that protoc reads, so that the two encoders can be given one message each way.
/// </summary>
internal static class SampleMessages
{
    public static IEnumerable<Type> All =>
        typeof(scene.Position).Assembly.GetTypes()
            .Where(t => t.Namespace == "scene" && t.IsClass && t.IsDefined(typeof(ProtoContractAttribute)))
            .OrderBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>Full: every field present, repeated ones twice, numbers negative and wide. Otherwise only the
    /// required fields, each at its default.</summary>
    public static object Make(Type type, bool full)
    {
        var seed = 0;
        return Make(type, full, ref seed);
    }

    private static object Make(Type type, bool full, ref int seed)
    {
        var message = Activator.CreateInstance(type)!;
        foreach (var (property, member) in Fields(type))
        {
            var kind = property.PropertyType;
            if (kind.IsGenericType && kind.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)property.GetValue(message)!;
                for (var i = 0; full && i < 2; i++)
                    list.Add(Make(kind.GetGenericArguments()[0], full, ref seed));
            }
            else if (kind.IsArray)
            {
                if (full)
                    property.SetValue(message, new long[] { -1, ++seed * 1_000_000_007L });
            }
            else if (member.IsRequired || full)
            {
                property.SetValue(message, kind.IsClass && kind != typeof(string)
                    ? Make(kind, full, ref seed)
                    : Scalar(kind, full ? ++seed : 0));
            }
        }

        return message;
    }

    private static object Scalar(Type kind, int seed) => kind switch
    {
        _ when seed == 0 => kind == typeof(string) ? "" : Activator.CreateInstance(kind)!,
        // Odd seeds go negative: a negative int32 takes ten bytes on the wire.
        _ when kind == typeof(int) => seed % 2 == 1 ? -seed * 1000 - 7 : seed * 100_003,
        _ when kind == typeof(long) => (seed % 2 == 1 ? -1L : 1L) * (seed * 4_000_000_000_017L),
        _ when kind == typeof(float) => seed + 0.3f,
        _ when kind == typeof(bool) => true,
        _ when kind == typeof(string) => "名" + seed + " \"q\"\\",
        _ => throw new ArgumentException($"no sample value for a field of type {kind}"),
    };

    /// <summary>The message in protoc's text form, present fields in tag order.</summary>
    public static string ToText(object message)
    {
        var text = new StringBuilder();
        Write(message, text);
        return text.ToString();
    }

    private static void Write(object message, StringBuilder text)
    {
        foreach (var (property, _) in Fields(message.GetType()))
        {
            var present = message.GetType().GetMethod("ShouldSerialize" + property.Name);
            if (present != null && !(bool)present.Invoke(message, null)!)
                continue;
            var value = property.GetValue(message);
            if (value is null)
                continue;
            if (value is IEnumerable items and not string)
            {
                foreach (var item in items)
                    WriteField(property.Name, item, text);
            }
            else
            {
                WriteField(property.Name, value, text);
            }
        }
    }

    private static void WriteField(string name, object value, StringBuilder text)
    {
        text.Append(name);
        switch (value)
        {
            case string s:
                text.Append(": \"");
                // Octal escapes keep the text ASCII and say exactly which UTF-8 bytes are meant.
                foreach (var b in Encoding.UTF8.GetBytes(s))
                    text.Append('\\').Append(Convert.ToString(b, 8).PadLeft(3, '0'));
                text.Append("\"\n");
                break;
            case bool b:
                text.Append(": ").Append(b ? "true" : "false").Append('\n');
                break;
            case float f:
                text.Append(": ").Append(f.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
                break;
            case int or long:
                text.Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
                break;
            default:
                text.Append(" {\n");
                Write(value, text);
                text.Append("}\n");
                break;
        }
    }

    private static IEnumerable<(PropertyInfo Property, ProtoMemberAttribute Member)> Fields(Type type) =>
        type.GetProperties()
            .Select(p => (p, p.GetCustomAttribute<ProtoMemberAttribute>()))
            .Where(f => f.Item2 != null)
            .Select(f => (f.p, f.Item2!))
            .OrderBy(f => f.Item2.Tag);
}
