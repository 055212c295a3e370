/*
 * Regenerates the Lua API reference from the built-in assemblies plus those of UiRoot and Util,
 * and fails when docs/lua-api.md differs by a single character.
 */
using Qorv.Client.Framework;
using Vorta.Lua.Reference;

namespace Qorv.Tests.Framework;

public sealed class LuaApiReferenceTests
{
    [Fact]
    public void The_committed_lua_api_reference_is_up_to_date()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Qorv.slnx")))
        {
            // Climbs one folder at a time from the test binaries; at the file system root
            // GetDirectoryName gives null, which ends the search with an exception.
            root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("The repository was not found.");
        }

        var path = Path.Combine(root, "docs", "lua-api.md");
        var generated = LuaApiReference.Generate([.. LuaApiReference.Builtin, typeof(Vorta.Ui.UiRoot).Assembly, typeof(Util).Assembly]);
        if (Environment.GetEnvironmentVariable("QORV_UPDATE_DOCS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, generated);
        }

        Assert.True(File.Exists(path) && File.ReadAllText(path) == generated,
            "docs/lua-api.md is out of date: run QORV_UPDATE_DOCS=1 ./test --filter LuaApiReference");
        // Fixed samples, so that a generator that loses entries fails even after the file has been
        // rewritten.
        Assert.Contains("| `gameObject:SetActive(active: boolean)` |", generated);
        Assert.Contains("| `Quaternion.Euler(pitch: number, yaw: number, roll: number)` | Quaternion |", generated);
        Assert.Contains("Util.md5", generated);
    }
}
