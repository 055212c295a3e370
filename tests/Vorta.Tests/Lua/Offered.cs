/*
 * Supplies the members that the tests' scripts call, chosen to cover overloads, defaults,
 * collections, delegates, enums and instance state. The Lua attribute marks what scripts may
 * reach; members without it are there so the tests can show that reaching them fails.
 * OfferedClassTests asserts on the exact results and names, so changing either breaks its rows.
 */
namespace Vorta.Tests.Lua;

/// <summary>Statics offered to the tests' scripts.</summary>
[Lua]
public static class Calc
{
    /// <summary>
    /// Static, so it outlives a test and holds the last callback given to Keep. The callback
    /// belongs to the Lua state that made it.
    /// </summary>
    public static Action<int>? Kept { get; set; }

    [Lua]
    public static double Add(double a, double b) => a + b;

    [Lua]
    public static string Describe(int n) => $"int {n}";

    [Lua]
    public static string Describe(string text) => $"string {text}";

    [Lua]
    public static string Describe(Vector3 v) => $"vector {v.X} {v.Y} {v.Z}";

    [Lua]
    public static string Describe(int a, int b) => $"two {a} {b}";

    [Lua]
    public static byte[] Reverse(byte[] bytes) => [.. bytes.Reverse()];

    [Lua]
    public static long Echo(long value) => value;

    [Lua]
    public static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Lua]
    public static int Sum(List<int> values) => values.Sum();

    [Lua]
    public static string Join(string[] parts) => string.Join("+", parts);

    [Lua]
    public static int[] Squares(int count) => [.. Enumerable.Range(1, count).Select(n => n * n)];

    [Lua]
    public static int Apply(Func<int, int, int> function, int a, int b) => function(a, b);

    [Lua]
    public static void Keep(Action<int> callback) => Kept = callback;

    [Lua]
    public static void Fail(string message) => throw new InvalidOperationException(message);

    [Lua]
    public static string Kind(Creature creature) => creature.ToString();

    [Lua]
    public static Vector3 Scale(Vector3 v, float by) => v * by;

    /// <summary>
    /// Called with 1 alone it gives "1b".
    /// </summary>
    [Lua]
    public static string Optional(int a, string b = "b") => a + b;

    public static double Hidden() => 1;
}

/// <summary>An instance type offered to the tests' scripts.</summary>
[Lua]
public sealed class Counter
{
    [Lua]
    public Counter(int start) => Value = start;

    [Lua]
    public int Value { get; set; }

    [Lua(ReadOnly = true)]
    public int Doubled => Value * 2;

    /// <summary>
    /// Scripts see this as label, in lower case.
    /// </summary>
    [Lua("label")]
    public string Label { get; set; } = "";

    public int Secret { get; set; }

    /// <summary>
    /// Returns the same instance, so calls chain and rawequal holds on the result.
    /// </summary>
    [Lua]
    public Counter Add(int n)
    {
        Value += n;
        return this;
    }

    public void Reset() => Value = 0;
}

/// <summary>
/// The gaps matter: 5 names no member and must be refused.
/// </summary>
[Lua]
public enum Creature
{
    Npc = 0,
    BOSS = 20,
    Pet = 30,
}
