/*
 * Benchmarks are found by reflection, so a new class needs only the interface and a parameterless
 * constructor. Arguments choose benchmarks by name, and none means all of them; an unknown name
 * exits with 2 before anything runs.
 */
using Qorv.Benchmarks;

// The child process of the update-kill benchmark, not a benchmark of its own.
if (args is [UpdateClient.Mode, ..])
{
    return UpdateClient.Run(args);
}

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name)
    .ToList();

if (args.FirstOrDefault(name => all.All(benchmark => benchmark.Name != name)) is { } unknown)
{
    Console.Error.WriteLine($"No benchmark '{unknown}'. There are: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}

var missed = false;
foreach (var benchmark in all.Where(benchmark => args.Length == 0 || args.Contains(benchmark.Name)))
{
    foreach (var figure in benchmark.Run())
    {
        Console.WriteLine((figure with { Name = $"{benchmark.Name}: {figure.Name}" }).ToString());
        // A missed limit is remembered without stopping the run, so later figures still print
        // before the exit code becomes 1.
        missed |= !figure.IsMet;
    }
}

return missed ? 1 : 0;
