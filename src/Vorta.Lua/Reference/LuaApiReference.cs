/*
 * Builds the Markdown reference of what Lua scripts can reach, by reflection over the given
 * assemblies. Generate gathers the types marked for Lua, groups them by Lua name and writes the
 * fixed preamble, then the classes, then the enumerations. WriteClass makes one table per class
 * name from the members that LuaMembers offers, with type names from Converters and descriptions
 * from XmlSummaries. Sorting is ordinal throughout, so the member order of reflection and the
 * machine's culture do not change the result.
 */
using System.Reflection;
using System.Text;
using Vorta.Lua.Binding;
using Vorta.Lua.Marshalling;

namespace Vorta.Lua.Reference;

/// <summary>
/// Writes the Lua API reference (docs/lua-api.md) from the <see cref="LuaAttribute"/> marks and the XML summaries of
/// the given assemblies, together with what the binding itself gives every state.
/// </summary>
public static class LuaApiReference
{
    /// <summary>The assemblies that every state offers: the engine's and the binding's own.</summary>
    public static IReadOnlyList<Assembly> Builtin { get; } = [typeof(Engine).Assembly, typeof(LuaState).Assembly];

    /// <summary>
    /// Returns the whole document as text and writes no file itself; the caller stores it or
    /// compares it with the stored copy.
    /// </summary>
    public static string Generate(IEnumerable<Assembly> assemblies)
    {
        // An assembly given twice would otherwise have its types listed twice. The list is also
        // walked more than once, for the summaries and for the types.
        var sources = assemblies.Distinct().ToList();
        var summaries = new XmlSummaries(sources);
        // A type needs the mark itself, since one inherited from a base class does not count, and
        // open generic types are left out. Types that share a Lua name fall into one group and so
        // under one heading.
        var offered = sources.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsDefined(typeof(LuaAttribute), inherit: false) && !type.ContainsGenericParameters)
            .GroupBy(LuaNames.Of)
            .OrderBy(group => group.Key, StringComparer.Ordinal)
            .ToList();

        var text = new StringBuilder();
        text.Append(Preamble);
        text.AppendLine().AppendLine("## Classes").AppendLine();
        // The first type of a group decides whether it is written as a class or as an enumeration.
        foreach (var group in offered.Where(group => !group.First().IsEnum))
        {
            WriteClass(text, group.Key, group.OrderBy(type => type.FullName, StringComparer.Ordinal), summaries);
        }

        text.AppendLine("## Enumerations").AppendLine();
        text.AppendLine("Each is a table of numbers, with `IntToEnum(n)` (the value, checked) and `GetName(value)`.");
        text.AppendLine("Where a .NET parameter is an enumeration, a value's name works as well as its number.");
        text.AppendLine();
        foreach (var group in offered.Where(group => group.First().IsEnum))
        {
            // Only the first type of an enumeration group is written, unlike classes, where the
            // members of the whole group are merged.
            var type = group.First();
            text.AppendLine($"### {group.Key}").AppendLine();
            AppendSummary(text, summaries.Of(type));
            // Lists each value as its name in code marks followed by its number, joined by commas
            // on one line. The invariant culture keeps the numbers the same on any machine.
            text.AppendLine(string.Join(", ", Enum.GetValues(type).Cast<object>().Select(value =>
                $"`{Enum.GetName(type, value)}` {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)}")));
            text.AppendLine();
        }

        // Sections end in blank lines, so the end is trimmed and closed with a single newline,
        // whichever section came last.
        return text.ToString().TrimEnd() + "\n";
    }

    /// <summary>
    /// Writes the heading and the summary of each type in the group, then one table for them
    /// together. Rows are collected first because they are sorted across the types.
    /// </summary>
    private static void WriteClass(StringBuilder text, string name, IEnumerable<Type> types, XmlSummaries summaries)
    {
        text.AppendLine($"### {name}").AppendLine();
        var rows = new List<(string Key, string Line)>();
        foreach (var type in types)
        {
            AppendSummary(text, summaries.Of(type));
            // Instance members are shown on a sample variable, the class name with its first
            // letter lowered: Engine would give "engine".
            var self = char.ToLowerInvariant(name[0]) + name[1..];
            foreach (var member in LuaMembers.Of(type))
            {
                // The arms are tried in order: static properties, other properties, static calls,
                // and what remains as instance calls. The colon in the last form passes the object
                // itself as the first argument in Lua.
                var usage = member switch
                {
                    { Kind: OfferedKind.Property, IsStatic: true } => $"{name}.{member.LuaName}",
                    { Kind: OfferedKind.Property } => $"{self}.{member.LuaName}",
                    { IsStatic: true } => $"{name}.{member.LuaName}{Parameters((MethodBase)member.Member, 0)}",
                    _ => $"{self}:{member.LuaName}{Parameters((MethodBase)member.Member, 0)}",
                };
                // A property shows its type, with a note when it cannot be written; a method shows
                // its return type, or nothing for void; a constructor shows the class name.
                var result = member.Kind == OfferedKind.Property
                    ? $"{Converters.For(member.ValueType).LuaName}{(member.CanWrite ? "" : ", read-only")}"
                    : member.Member is MethodInfo { ReturnType: var returned } && returned != typeof(void)
                        ? Converters.For(returned).LuaName
                        : member.Kind == OfferedKind.Constructor ? name : "";
                // Puts constructors first, then static methods, static properties, instance
                // methods and instance properties.
                var order = member.Kind switch
                {
                    OfferedKind.Constructor => 0,
                    _ when member.IsStatic => member.Kind == OfferedKind.Method ? 1 : 2,
                    OfferedKind.Method => 3,
                    _ => 4,
                };
                // The key sorts as text by group digit, name and usage, so overloads of one name
                // are ordered by their parameters. The digit works only while group numbers have
                // one figure. A bar in a summary is escaped, because it would end the table cell.
                rows.Add(($"{order} {member.LuaName} {usage}",
                    $"| `{usage}` | {result} | {summaries.Of(member.Member).Replace("|", "\\|")} |"));
            }
        }

        // A class without offered members keeps its heading and summary but gets no empty table.
        if (rows.Count > 0)
        {
            text.AppendLine("| Use | Gives | |").AppendLine("|---|---|---|");
            foreach (var (_, line) in rows.OrderBy(row => row.Key, StringComparer.Ordinal))
            {
                text.AppendLine(line);
            }

            text.AppendLine();
        }
    }

    /// <summary>
    /// Shows each parameter as its .NET name and Lua type, with a question mark after the type when
    /// the parameter is optional.
    /// </summary>
    private static string Parameters(MethodBase method, int skip) => "(" + string.Join(", ",
        method.GetParameters().Skip(skip).Select(parameter =>
            $"{parameter.Name}: {Converters.For(parameter.ParameterType).LuaName}{(parameter.IsOptional ? "?" : "")}")) + ")";

    private static void AppendSummary(StringBuilder text, string summary)
    {
        // A type without a summary adds nothing, not even a blank line.
        if (summary.Length > 0)
        {
            text.AppendLine(summary).AppendLine();
        }
    }

    /// <summary>
    /// Fixed text, not derived from the code: a change to value conversion, the pb module, the
    /// coroutine functions or the vector types has to be entered here by hand, and the stored
    /// document regenerated afterwards. The indentation of the closing quotes is removed from each
    /// line. The blank last line ends the text with a newline, so the AppendLine in Generate leaves
    /// one empty line before the first heading.
    /// </summary>
    private const string Preamble = """
        # Lua API

        Generated from the `[Lua]` marks and the XML summaries of the code by `Vorta.Lua.Reference.LuaApiReference`;
        a test fails when this file is out of date (`QORV_UPDATE_DOCS=1 ./test --filter LuaApiReference` rewrites it).
        Only what is listed here is reachable from Lua; reading any other member is an error that names it.

        ## How values cross

        | .NET | Lua |
        |---|---|
        | numbers | numbers; read as integers they are cut toward zero, and must fit the type |
        | `long`, `ulong` | a number up to 2^53 either way; beyond that an `Int64` value (below) |
        | `bool` | boolean; read from Lua, anything but nil and false is true |
        | `string` | string (null is nil) |
        | `byte[]` | string, byte for byte |
        | enumerations | numbers (a name works too where .NET takes one) |
        | `Vector2`, `Vector3`, `Vector4`, `Quaternion`, `Color` | tables `{x, y, z, w}` / `{r, g, b, a}` with the metatables below, by copy |
        | arrays, lists | a new Lua array (1 to n), each way |
        | dictionaries | a new Lua table, each way |
        | delegates (`Action`, `Func`, any) | a Lua function; a delegate made from one goes back as it |
        | `LuaFunction`, `LuaTable` | the function or table itself |
        | offered classes | userdata: one per object while Lua holds it, so `==` and table keys work |
        | other structs | userdata holding a copy |
        | `object` | whichever of the above fits the value |

        A call on a destroyed engine object is an error; test with `EngineObject.Exists(thing)`. A .NET exception in a
        call becomes a Lua error, "file.lua:line: Class.member: message", that `pcall` catches.

        ## Given to every state

        - The standard libraries, `bit` and `jit`; `socket.core` and `mime.core` through `require`.
        - `print(...)` writes to the engine log.
        - `require(name)` finds chunks through the host's chunk loader ("Logic.Game" and "Logic/Game" alike).
        - `pb.load(schema)` takes .proto text or a serialized FileDescriptorSet; `pb.encode(type, table)` gives a string;
          `pb.decode(type, bytes)` gives a table. Types are full names ("pkg.Msg"). Fields go by name; repeated fields
          are arrays and maps are tables; 64-bit fields are exact (numbers or `Int64` values); enumerations decode to
          their names and encode from names or numbers. Decoding gives absent singular fields their defaults, absent
          repeated and map fields empty tables, and absent messages nil. A missing required field fails to encode.
        - `coroutine.start(f, ...)` runs `f` as a coroutine at once, to its first wait; inside one,
          `coroutine.wait(seconds)` waits for game time, `coroutine.step(frames)` for frames (1 by default),
          `coroutine.www(operation)` until `operation.isDone`; `coroutine.stop(co)` drops a waiting one. They resume
          once a frame while a `LuaLooper` ticks the state; an error is logged with its traceback.
        - Ticks from a `LuaLooper`: the global functions `Update(deltaTime, unscaledDeltaTime)` every frame,
          `LateUpdate()` every late frame and `FixedUpdate(fixedDeltaTime)` every fixed step, when defined.
        - `Vector2`, `Vector3`, `Vector4`, `Quaternion`: `New(...)`, fields `x y z w`, `+ - * /` (by numbers), unary
          `-`, `==`, `tostring`; `Vector2` and `Vector3` also `Dot`, `Magnitude`, `SqrMagnitude`, `Distance`,
          `Normalize`, `Lerp`, `Clone`, `zero()`, `one()`; `Vector3` also `Cross`, `Set` and `up() down() left()
          right() forward() back()`; `Quaternion` also `identity()`, `Inverse`, and `q * r`, `q * v` (turn a vector).
          `Color`: fields `r g b a`, `*`, `==`, `tostring`.
        - `Int64` values compare with each other (`==`, `<`, `<=`; against a plain number use `Int64.Compare`), print
          their decimal digits, join strings with `..` and key tables (the same value is always the same Lua value).

        """;
}
