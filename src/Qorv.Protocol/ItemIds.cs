namespace scene;

// The generator keeps repeated numbers in arrays that start out null. These messages start with an empty one, so
// that a message without ids decodes to no ids rather than to null, and ids are appended one by one.

/// <summary>A pick-up request for the dropped items whose uids it lists.</summary>
public partial class CSItemGet
{
    public CSItemGet() => ItemId = [];

    /// <summary>Appends one item uid to <see cref="ItemId"/>.</summary>
    public void AddItemId(long id) => ItemId = [.. ItemId ?? [], id];
}

/// <summary>The items that were picked up, by uid.</summary>
public partial class SCItemGet
{
    public SCItemGet() => ItemId = [];

    /// <summary>Appends one item uid to <see cref="ItemId"/>.</summary>
    public void AddItemId(long id) => ItemId = [.. ItemId ?? [], id];
}

/// <summary>
/// Reads the uids of an encoded <see cref="SCItemGet"/> in one pass. The generated decoder grows its array once for
/// every block of ids, which makes a frame of many small blocks cost quadratic time; this reader does not.
/// </summary>
public static class ItemIdReader
{
    private const int ItemIdField = 1;

    /// <summary>Appends the ids, in order, to <paramref name="into"/>; false, with nothing added, when the bytes are malformed.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, List<long> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var start = into.Count;
        var position = 0;
        while (position < bytes.Length)
        {
            if (!TryVarint(bytes, ref position, out var tag) || !TryField(bytes, ref position, tag, into))
            {
                into.RemoveRange(start, into.Count - start);
                return false;
            }
        }

        return true;
    }

    private static bool TryField(ReadOnlySpan<byte> bytes, ref int position, ulong tag, List<long> into)
    {
        var (field, wireType) = (tag >> 3, (int)(tag & 7));
        switch (wireType)
        {
            case 0:
                if (!TryVarint(bytes, ref position, out var value))
                {
                    return false;
                }

                if (field == ItemIdField)
                {
                    into.Add(unchecked((long)value));
                }

                return true;
            case 1:
                return Skip(bytes, ref position, 8);
            case 2:
                if (!TryVarint(bytes, ref position, out var length) || length > (ulong)(bytes.Length - position))
                {
                    return false;
                }

                var block = bytes.Slice(position, (int)length);
                position += (int)length;
                if (field != ItemIdField)
                {
                    return true;
                }

                for (var inner = 0; inner < block.Length;)
                {
                    if (!TryVarint(block, ref inner, out var id))
                    {
                        return false;
                    }

                    into.Add(unchecked((long)id));
                }

                return true;
            case 5:
                return Skip(bytes, ref position, 4);
            default:
                return false;
        }
    }

    private static bool Skip(ReadOnlySpan<byte> bytes, ref int position, int count)
    {
        if (bytes.Length - position < count)
        {
            return false;
        }

        position += count;
        return true;
    }

    private static bool TryVarint(ReadOnlySpan<byte> bytes, ref int position, out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 64 && position < bytes.Length; shift += 7)
        {
            var next = bytes[position++];
            value |= (ulong)(next & 0x7f) << shift;
            if (next < 0x80)
            {
                return true;
            }
        }

        return false;
    }
}
