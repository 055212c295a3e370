/*
 * Covers DataTableManager, which reads rows from a Lua module named DataTableManager and copies
 * skill rows into DataManager. The constructor needs the GameManager object first, because the
 * facade attaches both managers to it. A test then either leaves the module undefined or defines
 * it by script before calling Init.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Testing;

namespace Qorv.Tests.Framework;

public sealed class DataTableTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly DataTableManager tables;
    private readonly LuaManager lua;

    public DataTableTests()
    {
        var managers = new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<DataTableManager>(ManagerName.DataTable);
        lua = managers.GetComponent<LuaManager>()!;
        tables = managers.GetComponent<DataTableManager>()!;
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void Rows_are_null_until_the_tables_module_has_run()
    {
        // Without the Lua module a lookup gives null and a count gives 0; neither throws.
        Assert.Null(tables.GetData(1, "skillData"));
        Assert.Equal(0, tables.GetDataCount("skillData"));
    }

    [Fact]
    public void The_skill_table_takes_whole_seconds_and_the_delays_of_the_sex_once()
    {
        lua.GetLuaState()!.DoString("""
            local skills = {
                [1] = { cd_time = 999, delay_times_1 = "0.3,abc,0.5", delay_times_2 = "0.1" },
                [2] = { cd_time = 1500, delay_times_1 = "0.2" },
            }
            DataTableManager = {
                GetData = function(id, name) return name == "skillData" and skills[id] or nil end,
                GetAllData = function(name) return name == "skillData" and skills or nil end,
                GetDataCount = function(name) return name == "skillData" and 2 or 0 end,
            }
            """);

        tables.Init(2);
        // A second Init on the same manager is ignored, so the delays of sex 2 stay.
        tables.Init(1);

        Assert.Equal(2, tables.GetDataCount("skillData"));
        Assert.Equal(999, tables.GetData(1, "skillData")!.ReadInt("cd_time"));
        var first = DataManager.Instance.GetSkillData(1);
        var second = DataManager.Instance.GetSkillData(2);
        // Milliseconds are cut down to whole seconds, 999 to 0 and 1500 to 1, while the raw row
        // still reads 999.
        Assert.Equal(0, first.cdTime);
        Assert.Equal([0.1f], first.delay_times!);
        Assert.Equal(1, second.cdTime);
        // Skill 2 has no delay_times_2 column, which gives null, not an empty array.
        Assert.Null(second.delay_times);

        DataManager.Reset();
        // A new component is used because the first has already done its one load.
        var manager = new SceneObject("other").AddComponent<DataTableManager>();
        manager.Init(1);
        // The unreadable "abc" becomes 0 and keeps its place, so later delays do not shift.
        Assert.Equal([0.3f, 0, 0.5f], DataManager.Instance.GetSkillData(1).delay_times!);
    }
}
