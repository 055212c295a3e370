using System.Globalization;
using Qorv.Client.Events;
using Vorta.Lua;

namespace Qorv.Client.Framework;

/// <summary>
/// The configuration tables, which live in Lua: a row or a whole table by name, asked of the module
/// "DataTableManager" at each call; and the skill table built from them once. Scripts know this class as
/// "DataTableMgr": its own name is their module's.
/// </summary>
[Lua("DataTableMgr")]
public sealed class DataTableManager : Manager
{
    /// <summary>The skill table has been built.</summary>
    public bool bInit;

    /// <summary>The row, or null without the Lua host, the function or the row. The caller owns the handle.</summary>
    public LuaTable? GetData(int id, string dataName) =>
        Function("DataTableManager.GetData")?.Invoke<int, string, LuaTable?>(id, dataName);

    /// <summary>The table from row id to row, or null.</summary>
    public LuaTable? GetAllData(string dataName) =>
        Function("DataTableManager.GetAllData")?.Invoke<string, LuaTable?>(dataName);

    public int GetDataCount(string dataName) =>
        Function("DataTableManager.GetDataCount")?.Invoke<string, int>(dataName) ?? 0;

    /// <summary>
    /// Builds the skill table from "skillData" once, with the damage delays of the main player's sex. An error stops
    /// the walk and is passed on; the skills added before it stay.
    /// </summary>
    public void Init(int sex)
    {
        if (bInit)
        {
            return;
        }

        bInit = true;
        using var skills = GetAllData("skillData");
        if (skills is null)
        {
            return;
        }

        foreach (var (id, value) in skills.Pairs())
        {
            using var row = value as LuaTable;
            if (row is null)
            {
                continue;
            }

            var record = new SkillData
            {
                cdTime = row.ReadInt("cd_time") / 1000,
                delay_times = Delays(row.ReadText(sex == 2 ? "delay_times_2" : "delay_times_1")),
            };
            DataManager.Instance.AddSkillData(Util.Int(id), record);
        }
    }

    public void OnInit()
    {
    }

    /// <summary>"0.3,abc,0.5" gives 0.3, 0, 0.5: what is not a positive number stays 0.</summary>
    private static float[]? Delays(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }

        var parts = text.Split(',');
        var delays = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) && delay > 0)
            {
                delays[i] = delay;
            }
        }

        return delays;
    }

    private LuaFunction? Function(string name) => LuaManager?.GetLuaFunction(name);
}
