using Qorv.Client.Objects.Units;
using Qorv.Tests.EndToEnd;
using scene;

namespace Qorv.Tests.SampleServer;

/// <summary>
/// The whole client in a map of the sample server's monsters, with a bare protocol client fighting beside it: what
/// the server says of deaths and drops, the client shows, hides and lets go of, without an error.
/// </summary>
public sealed class MonstersInTheClientTests
{
    [Fact]
    public async Task The_client_hides_a_monster_felled_by_another_player_and_shows_its_drop_until_it_is_taken()
    {
        await using var world = await LiveWorld.StartAsync(monsters: true);
        await world.EnterAsync();
        var objects = LiveWorld.Objects;
        await world.UntilAsync(() => objects.monsterDic.Count == 13 && objects.monsterDic.Values.All(m => m.Transform.Find("model") is not null));

        // The other player walks up to the tower, which never strikes back, and fells it.
        await using var other = await TlsGameClient.ConnectAsync(world.Server.Port, File.ReadAllText(world.Certificates.RootFile));
        var watcher = new FightWatcher(other);
        var tower = objects.monsterDic.Values.Single(m => m.GetComponent<Monster>()!.tempID == 2301);
        var towerUid = tower.GetComponent<Monster>()!.uid;
        var stand = tower.Transform.Position - new Vector3(0, 0, 2);
        await watcher.EnterAsync("local-e2e-fighter", 1001, stand);
        while (tower.GetComponent<Monster>()!.hp > 0)
        {
            await watcher.AttackAsync(1, stand, 0);
            await world.StepAsync(15);
            await watcher.TakeAsync(0);
        }

        // Its drop lies about it; the tower is hidden once its death has shown, and gone from view after.
        await watcher.TakeAsync(0);
        var drop = watcher.All<SCObjectEnterScope>().SelectMany(s => s.itemDataList).Select(i => i.uid).Order().ToList();
        Assert.NotEmpty(drop);
        await world.UntilAsync(() => objects.itemDic.Count == drop.Count && objects.itemDic.Values.All(i => i.Transform.Find("model") is not null));
        Assert.Equal(drop, objects.itemDic.Keys.Order());
        Assert.All(objects.itemDic.Values, item => Assert.True(item.ActiveInHierarchy));
        await world.StepAsync(4 * 30);
        Assert.False(tower.ActiveInHierarchy);

        // The other player takes the drop: it leaves the client's view too.
        await watcher.PickUpAsync([.. drop]);
        await world.UntilAsync(() => objects.itemDic.Values.All(i => !i.ActiveInHierarchy));
        await watcher.TakeAsync(0);
        Assert.Equal(drop, Assert.Single(watcher.All<SCItemGet>()).ItemId.Order());
        Assert.Empty(world.Errors);
    }
}
