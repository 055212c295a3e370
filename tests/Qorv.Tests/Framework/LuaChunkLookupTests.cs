/*
 * Checks how LuaFileUtils finds a Lua chunk inside asset bundles when beZip is on. Each test packs
 * small bundles in memory, registers them under keys such as lua_ui and compares the text that
 * ReadFile returns, or expects null.
 */
using System.Text;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Assets.Bundles;
using Vorta.Pack;

namespace Qorv.Tests.Framework;

public sealed class LuaChunkLookupTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly LuaFileUtils lookup = new() { beZip = true };

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The first folder names the bundle, so Logic/Battle/Skill belongs to lua_logic, and a chunk
    /// without a folder belongs to lua. The last two rows cover the bare file name and a chunk that
    /// sits in another bundle.
    /// </summary>
    [Theory]
    [InlineData("Main.lua", "lua", "assets/luatemp/main.lua.bytes")]
    [InlineData("UI/Main", "lua_ui", "assets/luatemp/ui/main.lua.bytes")]
    [InlineData("Logic/Battle/Skill", "lua_logic", "assets/luatemp/logic/battle/skill.lua.bytes")]
    [InlineData("Logic/Game", "lua_logic", "Game.lua.bytes")]
    [InlineData("Logic/Extra", "lua_misc", "assets/luatemp/logic/extra.lua.bytes")]
    public void A_chunk_is_found_by_its_packed_path_its_bare_name_or_in_another_bundle(string chunk, string key, string asset)
    {
        // Gives Logic/Extra a bundle for its folder that lacks the chunk; without one the search
        // would not go on to lua_misc.
        lookup.AddSearchBundle("lua_logic", Bundle("lua_logic", ("assets/luatemp/logic/other.lua.bytes", "other")));
        lookup.AddSearchBundle(key, Bundle(key, (asset, "return '" + chunk + "'")));

        Assert.Equal("return '" + chunk + "'", Text(lookup.ReadFile(chunk)));
    }

    [Fact]
    public void A_chunk_whose_folder_has_no_bundle_is_not_searched_for_elsewhere()
    {
        lookup.AddSearchBundle("lua", Bundle("lua", ("assets/luatemp/net/network.lua.bytes", "network")));

        // No lua_net is registered, so the answer is null although the lua bundle holds that very
        // path.
        Assert.Null(lookup.ReadFile("Net/Network"));
    }

    [Fact]
    public void A_missing_chunk_never_runs_one_whose_name_merely_contains_it()
    {
        lookup.AddSearchBundle("lua_logic", Bundle("lua_logic", ("assets/luatemp/logic/other.lua.bytes", "other")));
        lookup.AddSearchBundle("lua_misc", Bundle("lua_misc", ("assets/luatemp/misc/minigame.lua.bytes", "mini")));

        // The trap is minigame.lua.bytes, which ends in game.lua.bytes.
        Assert.Null(lookup.ReadFile("Logic/Game"));
    }

    [Fact]
    public void The_byte_order_mark_is_taken_off()
    {
        lookup.AddSearchBundle("lua", Bundle("lua", ("assets/luatemp/main.lua.bytes", "\uFEFFprint(1)")));

        Assert.Equal("print(1)", Text(lookup.ReadFile("Main")));
    }

    /// <summary>
    /// The asset name serves as both entry name and data key, so names within one bundle must
    /// differ or ToDictionary throws.
    /// </summary>
    private static AssetBundle Bundle(string name, params (string Asset, string Text)[] assets)
    {
        var index = new BundleIndex(name, [], [.. assets.Select(a => new BundleEntry(a.Asset, AssetKinds.Text, a.Asset))]);
        var bytes = BundleArchive.Write(index, assets.ToDictionary(a => a.Asset, a => Encoding.UTF8.GetBytes(a.Text)));
        return AssetBundle.LoadFromMemory(bytes) ?? throw new InvalidOperationException("the bundle did not open");
    }

    /// <summary>
    /// GetString keeps a byte order mark, so one left in place would fail the comparison.
    /// </summary>
    private static string? Text(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);
}
