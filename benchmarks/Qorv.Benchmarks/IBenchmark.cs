namespace Qorv.Benchmarks;

/// <summary>A group of figures that <c>./bench NAME</c> measures. Every class that implements it is found.</summary>
internal interface IBenchmark
{
    string Name { get; }

    IEnumerable<Figure> Run();
}
