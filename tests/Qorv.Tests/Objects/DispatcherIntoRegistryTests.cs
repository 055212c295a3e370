/*
 * Sends damage, exit and enter messages through SceneNet and, once a Step has handled them, reads
 * the destroy list and the main player's HP from the ObjectManager that the constructor registered
 * with AppFacade.
 */
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Tests.Net;
using scene;

namespace Qorv.Tests.Objects;

/// <summary>What the dispatcher tells the registry at once: the main player's HP and who may not be shown again.</summary>
public sealed class DispatcherIntoRegistryTests : IDisposable
{
    private readonly SceneNet net = new();
    private readonly ObjectManager objects;

    /// <summary>
    /// Makes uid 900 the main player, which is why the damage entry for 900 below must set
    /// GetMainPlayerHp to 33.
    /// </summary>
    public DispatcherIntoRegistryTests()
    {
        AppFacade.Instance.AddManager<ObjectManager>(ManagerName.Object);
        objects = AppFacade.Instance.GetManager<ObjectManager>(ManagerName.Object)!;
        objects.SetMainPlayerMainData(900, 1, 1, "我", 1);
    }

    public void Dispose() => net.Dispose();

    [Fact]
    public void Deaths_of_monsters_and_leaving_items_go_on_the_destroy_list_and_a_living_monster_comes_off_it()
    {
        // Uid 1 has 0 HP and is listed; uid 2 has 0 HP too but type 100, and uid 3 still has 1 HP,
        // so neither is. Of those leaving, type 98 is listed and type 20 is not.
        net.Receive(MessageType.SC_OBJECT_DAMAGE_TYPE, new SCObjectDamage
        {
            objectDamageList =
            {
                new ObjectDamage { uid = 1, objecType = 5, hp = 0, damageVal = 40 },
                new ObjectDamage { uid = 2, objecType = 100, hp = 0, damageVal = 40 },
                new ObjectDamage { uid = 3, objecType = 19, hp = 1, damageVal = 40 },
                new ObjectDamage { uid = 900, objecType = 99, hp = 33, damageVal = 7 },
            },
        });
        net.Receive(MessageType.SC_OBJECT_EXIT_SCOPE_TYPE, new SCObjectExitScope
        {
            exitObjectList = { new ExitObject { uid = 4, objecType = 98 }, new ExitObject { uid = 5, objecType = 20 } },
        });
        net.Step();
        Assert.Equal([1L, 4L], objects.objectDestoryList);
        Assert.Equal(33, objects.GetMainPlayerHp());

        // Both come back into view, but only uid 4 has HP left, so only it is taken off the list.
        net.Receive(MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, new SCObjectEnterScope
        {
            monsterDataList =
            {
                new SceneMonsterData { uid = 1, tempID = 1, curPos = new Position(), hp = 0, hpMax = 1 },
                new SceneMonsterData { uid = 4, tempID = 1, curPos = new Position(), hp = 1, hpMax = 1 },
            },
        });
        net.Step();
        Assert.Equal([1L], objects.objectDestoryList);
    }
}
