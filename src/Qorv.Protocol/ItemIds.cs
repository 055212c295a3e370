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
