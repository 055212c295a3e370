namespace Vorta.Lua.Binding;

/// <summary>
/// One overload: its body and its test of the arguments, each compiled the first time it is needed (compiling every
/// member of every offered class when a state opens would take most of its start), and how many arguments it takes.
/// </summary>
/// <param name="rank">Lower ranks are tried first: the sum of its parameters' ranks.</param>
internal sealed class Candidate(
    Func<Func<nint, int>> buildBody, Func<Func<nint, bool>> buildMatch, int total, int rank, string signature)
{
    private Func<nint, int>? body;
    private Func<nint, bool>? match;

    public Func<nint, int> Body => body ??= buildBody();

    public Func<nint, bool> Match => match ??= buildMatch();

    public int Total => total;

    public int Rank => rank;

    public string Signature => signature;
}
