/*
 * Starts tweens from Lua on a client stepped by 0.1 seconds and checks what their callbacks append
 * to the global Lua table heard. The constructor brings up the Lua manager and creates that table,
 * which has to exist before a callback runs.
 */
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Lua;

namespace Qorv.Tests.Framework;

/// <summary>Tweens started from Lua, whose values and completions reach Lua functions.</summary>
public sealed class TweenUtilsTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly LuaState lua;

    public TweenUtilsTests()
    {
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        lua.DoString("heard = {}");
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void Float_values_reach_the_lua_function_and_an_error_in_it_is_logged_while_the_tween_goes_on()
    {
        lua.DoString("""
            local tween = TweenUtils.TweenFloat(0, 1, 0.4, function(v)
                heard[#heard + 1] = string.format("%.2f", v)
                if v > 0.4 and v < 0.6 then error("bad value") end
            end)
            TweenUtils.OnComplete(tween, function(self) heard[#heard + 1] = self.name end, { name = "done" })
            """);

        // Four steps cover the 0.4 seconds, giving 0.1/0.4 = 0.25, then 0.50, 0.75 and 1.00. The
        // callback records 0.50 before it raises its error, so the later values show that the
        // tween survived it.
        client.Step(6, 0.1);

        Assert.Equal(["0.25", "0.50", "0.75", "1.00", "done"], Heard());
        Assert.Contains(client.CapturedLog, entry => entry.Level == LogLevel.Error && entry.Text.Contains("bad value"));
    }

    [Fact]
    public void A_killed_tween_never_completes()
    {
        // The tween is a Lua global, not a local, because a later chunk has to reach it to kill
        // it.
        lua.DoString("""
            tween = TweenUtils.TweenVector3(Vector3.New(0, 0, 0), Vector3.New(2, 0, 0), 0.4, function(v) heard[#heard + 1] = "moved" end)
            TweenUtils.SetLoops(tween, 2, true)
            TweenUtils.OnComplete(tween, function() heard[#heard + 1] = "completed" end)
            """);
        client.Step(2, 0.1);

        lua.DoString("TweenUtils.Kill(tween)");
        // Ten steps make a full second, more than the 0.6 seconds left of the two 0.4-second
        // loops, so a tween still alive would have moved and completed.
        client.Step(10, 0.1);

        Assert.Equal(["moved", "moved"], Heard());
        Assert.False(lua.DoString<bool>("return tween.isPlaying"));
    }

    private string[] Heard()
    {
        using var heard = lua.GetTable("heard")!;
        return heard.ToArray<string>();
    }
}
