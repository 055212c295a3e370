namespace Vorta.Pack;

/// <summary>The source cannot be packed; each problem names the file, and the field where there is one.</summary>
public sealed class PackException(IReadOnlyList<string> problems)
    : Exception(problems.Count == 1 ? problems[0] : $"{problems.Count} problems, the first: {problems[0]}")
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
