using scene;

namespace Qorv.SampleServer.Game;

/// <summary>An item lying on the ground of a map where a monster fell, until it is picked up or its time is out.</summary>
internal sealed record DroppedItem(long Uid, int ItemId, int Count, Vector3 At)
{
    public SceneItemData Describe() =>
        new() { uid = Uid, itemId = ItemId, itemNum = Count, curPos = SceneFrames.ToPosition(At), state = true };
}
