using Qorv.Client.Framework;
using Qorv.Client.Net;
using Qorv.Client.Objects.Units;
using Vorta.Physics;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    public static readonly Layer ItemLayer = Layer.Named("Item");

    // The overlap's results, reused by every request; items beyond it wait for the next one.
    private readonly Collider[] nearbyItems = new Collider[64];
    private NetworkManager? networkMgr;

    /// <summary>
    /// Asks the server for the items near the main player, at most <see cref="getItemCount"/> (and at least one);
    /// they stay until the server says they are gone, so the same ones are asked for again at the next tick.
    /// </summary>
    public void ReqItem()
    {
        if (!playerDataDic.TryGetValue(MainUid, out var main) || main.showData.weddingStatus != 0 || itemDic.Count == 0
            || searchItemRadius <= 0)
        {
            return;
        }

        var found = Physics.OverlapSphere(GetMainPlayerPos(), searchItemRadius, nearbyItems, ItemLayer);
        reqItemUids.Clear();
        for (var i = 0; i < found; i++)
        {
            var collider = nearbyItems[i];
            if (!collider.SceneObject.ActiveInHierarchy || collider.SceneObject.GetComponentInParent<Item>() is not { } item)
            {
                continue;
            }

            reqItemUids.Add(item.uid);
            if (reqItemUids.Count >= getItemCount)
            {
                break;
            }
        }

        Array.Clear(nearbyItems, 0, found);
        if (reqItemUids.Count > 0)
        {
            Cached(ref networkMgr, ManagerName.Network)?.SendGetItem(reqItemUids);
        }
    }
}
