namespace Vorta.Pack;

/// <summary>
/// Lua sources go to the eighteen Lua bundles, one per folder of the tree: "lua/lua.vorta3d" for the root,
/// "lua/lua_logic.vorta3d" for Logic/ and so on, each written even when its folder is empty. A deeper folder goes
/// with the nearest listed folder above it, as the chunk lookup walks up. Each file is a text asset named
/// "assets/luatemp/" + its lower-cased path + ".bytes" ("assets/luatemp/logic/game.lua.bytes").
/// </summary>
internal static class LuaLayout
{
    public const string Folder = "lua/";

    public static readonly string[] Keys =
    [
        "lua", "lua_system", "lua_system_reflection", "lua_vortaengine", "lua_common", "lua_net", "lua_protobuf",
        "lua_protocol", "lua_protocol_pb", "lua_ui", "lua_logic", "lua_misc", "lua_3rd_luabitop", "lua_3rd_mirandel",
        "lua_simpleuse", "lua_module", "lua_tools", "lua_config",
    ];

    public static string BundleName(string key) => Folder + key + ".vorta3d";

    /// <summary>The key of the bundle that holds a file, by its path under lua/; null when no Lua bundle can.</summary>
    public static string? KeyOf(string path)
    {
        var slash = path.LastIndexOf('/');
        var key = slash < 0 ? "lua" : "lua_" + path[..slash].ToLowerInvariant().Replace('/', '_');
        while (Array.IndexOf(Keys, key) < 0)
        {
            var cut = key.LastIndexOf('_');
            if (cut < 4)
            {
                return null;
            }

            key = key[..cut];
        }

        return key;
    }

    public static string AssetName(string path) => "assets/luatemp/" + path.ToLowerInvariant() + ".bytes";
}
