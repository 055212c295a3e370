using Qorv.Client.Objects;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// The sample's wardrobe on the sample's game server: it shows the role as the server dresses it, its pieces change the
/// look through the server, a refusal names its field, and a role thrown off its mount is dismounted by the server.
/// </summary>
public sealed class WardrobeTests
{
    [Fact]
    public async Task The_wardrobe_shows_the_role_as_the_server_dresses_it_and_a_ride_ended_by_the_client_ends_on_the_server()
    {
        await using var world = await LiveWorld.StartAsync();
        await world.EnterAsync();
        var look = () => LiveWorld.Objects.mainPlayerData.baseData.showData;
        world.Lua.DoString("Wardrobe.Open()");
        await world.UntilAsync(() => Shown(world) is not null, () => "the role's display model");
        Assert.Equal(0, Wing(Shown(world)!));

        // A wing from the catalogue: the server's new look comes back, and the panel shows the role in it.
        world.Lua.DoString("Wardrobe.Ask('wingId', 2)");
        await world.UntilAsync(() => look().wingID == 2 && Shown(world) is { } shown && Wing(shown) == 1, () => "the role with wing 2");
        await world.UntilAsync(() => world.Lua.DoString<string>("return Wardrobe.TipText()").Contains("Done"), () => "the answer");

        // The server has no wing 9: the tip line names the field.
        world.Lua.DoString("Network.SendChangeLook({ wingId = 9 })");
        await world.UntilAsync(() => world.Lua.DoString<string>("return Wardrobe.TipText()").Contains("wingId"), () => "the refusal");
        Assert.Equal(2, look().wingID);

        // Mounted from the catalogue, then thrown off by the client as an attack does: the server hears rideId 0.
        world.Lua.DoString("Wardrobe.Ask('rideId', 1)");
        await world.UntilAsync(() => look().rideID == 1, () => "the ride");
        LiveWorld.Objects.InterruptMainPlayerRide();
        await world.UntilAsync(() => look().rideID == 0, () => "the dismount");
    }

    private static SceneObject? Shown(LiveWorld world) => world.Lua.DoString<SceneObject?>("return Wardrobe.Shown()");

    private static int Wing(SceneObject model) => model.Transform.Find(ObjectManager.WingPartName)?.ChildCount ?? 0;
}
