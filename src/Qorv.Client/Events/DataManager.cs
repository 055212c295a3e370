namespace Qorv.Client.Events;

/// <summary>The skill table, filled once at start-up from the scripts' data tables, with two small lists beside it.</summary>
[Lua]
public sealed class DataManager
{
    private static DataManager? instance;

    public readonly Dictionary<int, SkillData> skillDataDic = [];
    public readonly List<int> juexueList = [];
    public readonly Dictionary<int, int> wingDataDic = [];

    [Lua]
    public static DataManager Instance => instance ??= new DataManager();

    /// <summary>Adds a skill the first time its id is given; later rows of the same id are ignored.</summary>
    public void AddSkillData(int skillId, SkillData data) => skillDataDic.TryAdd(skillId, data);

    /// <summary>The skill's row, or an empty one (no cooldown) for a skill that was never added.</summary>
    public SkillData GetSkillData(int skillId) => skillDataDic.GetValueOrDefault(skillId);

    [Lua]
    public void AddJuexueData(int skillId) => juexueList.Add(skillId);

    [Lua]
    public bool IsInJuexue(int skillId) => juexueList.Contains(skillId);

    [Lua]
    public void AddWingData(int wingId, int modelId) => wingDataDic[wingId] = modelId;

    /// <summary>The model of a wing; 0 for one that was never added.</summary>
    [Lua]
    public int GetWingData(int wingId) => wingDataDic.GetValueOrDefault(wingId);

    internal static void Reset() => instance = null;
}
