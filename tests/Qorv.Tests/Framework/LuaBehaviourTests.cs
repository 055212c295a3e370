/*
 * Checks, through a Lua function that records its calls, which hooks a LuaBehaviour passes to the
 * function named after its object, and in which order.
 */
using Qorv.Client.Framework;
using Qorv.Testing;

namespace Qorv.Tests.Framework;

public sealed class LuaBehaviourTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void Each_hook_calls_the_function_named_after_the_object_with_the_hook_first()
    {
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        var lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        // Defined before the component is added, so that Awake is heard too. The name is appended
        // only when a target comes along, which the expected list shows for Awake alone.
        lua.DoString("""
            heard = {}
            function ShopPanel(event, target)
                heard[#heard + 1] = event .. (target and (":" .. target.name) or "")
            end
            """);

        var panel = new SceneObject("ShopPanel").AddComponent<LuaBehaviour>();
        client.Step();
        panel.Enabled = false;
        SceneObject.DestroyNow(panel.SceneObject);

        using var heard = lua.GetTable("heard")!;
        Assert.Equal(["Awake:ShopPanel", "OnEnable", "Start", "AddListener", "OnDisable", "RemoveListener"], heard.ToArray<string>());
    }
}
