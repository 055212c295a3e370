using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Binding;

/// <summary>
/// The overloads offered under one name. A single one is called straight away (missing arguments read as nil); of
/// several, the first whose count and argument kinds fit is called: exact kinds before numbers, numbers before any.
/// </summary>
internal sealed class OverloadSet
{
    private readonly string name;
    private readonly Candidate[] candidates;

    public OverloadSet(string name, IEnumerable<Candidate> overloads)
    {
        this.name = name;
        candidates = overloads.OrderBy(candidate => candidate.Total).ThenBy(candidate => candidate.Rank).ToArray();
    }

    /// <summary>Makes the body of the set's native function; a lone overload's is its own, compiled now.</summary>
    public Func<nint, int> Build() => candidates.Length == 1 ? candidates[0].Body : Choose;

    public IEnumerable<string> Signatures => candidates.Select(candidate => candidate.Signature);

    private int Choose(nint L)
    {
        foreach (var candidate in candidates)
        {
            if (candidate.Match(L))
            {
                return candidate.Body(L);
            }
        }

        var given = Enumerable.Range(1, lua_gettop(L)).Select(i => LuaMarshal.Describe(L, i));
        throw new ArgumentException(
            $"no overload of {name} takes ({string.Join(", ", given)}); it takes {string.Join(" or ", Signatures)}");
    }
}
