using ProtoBuf;
using ProtoBuf.Meta;
using Qorv.Client.Framework;

namespace Qorv.Client.Net;

/// <summary>
/// Encodes scene messages to their Protocol Buffers bytes and decodes them back. A failure is logged and comes back as
/// null, never as an exception. Keeps no state; any thread may call it.
/// </summary>
public static class ProtobufSerilizer
{
    /// <summary>The message's bytes, by its own class; null when it cannot be encoded.</summary>
    public static byte[]? Serialize(IExtensible? message)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(message);
            using var stream = new MemoryStream();
            RuntimeTypeModel.Default.Serialize(stream, message);
            return stream.ToArray();
        }
        catch (Exception exception)
        {
            Util.Log("序列化失败: " + exception.Message);
            return null;
        }
    }

    /// <summary>One message of class <typeparamref name="T"/> from all of the bytes; null when they do not hold one.</summary>
    /// <remarks>Required fields are not checked: one that is absent keeps its default.</remarks>
    public static T? DeSerialize<T>(byte[]? bytes) where T : class
    {
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            using var stream = new MemoryStream(bytes, writable: false);
            return Serializer.Deserialize<T>(stream);
        }
        catch (Exception exception)
        {
            Util.Log("反序列化失败: " + exception.Message);
            return null;
        }
    }
}
