namespace Vorta.Lua.Binding;

/// <summary>One overload: its compiled body, its compiled test of the arguments, and how many it takes.</summary>
/// <param name="Rank">Lower ranks are tried first: the sum of its parameters' ranks.</param>
internal sealed record Candidate(Func<nint, int> Body, Func<nint, bool> Match, int Required, int Total, int Rank,
    string Signature);
