using System.Linq.Expressions;

namespace Vorta.Lua.Marshalling;

/// <summary>
/// How one .NET type crosses: expressions that read it from a stack index, test whether the value there fits (for
/// choosing an overload), and push it. Member thunks and <see cref="Marshal{T}"/> are compiled from them.
/// </summary>
/// <param name="Rank">Overloads are tried from the lowest rank: exact kinds first, numbers next, any value last.</param>
internal sealed record Converter(
    Type Type,
    string LuaName,
    int Rank,
    Func<Expression, Expression, Expression, Expression> Read,
    Func<Expression, Expression, Expression, Expression> Match,
    Func<Expression, Expression, Expression, Expression> Push);
