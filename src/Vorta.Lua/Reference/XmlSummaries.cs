/*
 * Loads the XML documentation that lies beside each given assembly and gives a reflected member's
 * summary as one line of text. The constructor fills a dictionary keyed by documentation id, and
 * Of rebuilds the same id from reflection to look it up. IdOf, Parameters and TypeName must
 * therefore spell an id exactly as the XML does, or the lookup finds nothing and Of gives "".
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Vorta.Lua.Reference;

/// <summary>The summary lines of an assembly's XML documentation, by member.</summary>
internal sealed partial class XmlSummaries
{
    private readonly Dictionary<string, string> summaries = [];

    public XmlSummaries(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var path = Path.ChangeExtension(assembly.Location, ".xml");
            if (!File.Exists(path))
            {
                continue;
            }

            foreach (var member in XDocument.Load(path).Descendants("member"))
            {
                if (member.Attribute("name")?.Value is { } name && member.Element("summary") is { } summary)
                {
                    // The indexer overwrites, so when two files document the same id the later
                    // assembly's summary stands.
                    summaries[name] = Flatten(summary);
                }
            }
        }
    }

    public string Of(MemberInfo member) => summaries.GetValueOrDefault(IdOf(member)) ?? "";

    private static string IdOf(MemberInfo member) => member switch
    {
        Type type => "T:" + TypeName(type),
        ConstructorInfo constructor => $"M:{TypeName(constructor.DeclaringType!)}.#ctor{Parameters(constructor)}",
        MethodInfo method => $"M:{TypeName(method.DeclaringType!)}.{method.Name}{Parameters(method)}",
        PropertyInfo property => $"P:{TypeName(property.DeclaringType!)}.{property.Name}",
        FieldInfo field => $"F:{TypeName(field.DeclaringType!)}.{field.Name}",
        _ => "",
    };

    private static string Parameters(MethodBase method)
    {
        var parameters = method.GetParameters();
        // An id without parameters has no parentheses at all, so "()" here would miss the entry.
        return parameters.Length == 0
            ? ""
            : "(" + string.Join(",", parameters.Select(parameter => TypeName(parameter.ParameterType))) + ")";
    }

    /// <summary>A type as documentation ids write it: nested types with '.', generic arguments in braces.</summary>
    private static string TypeName(Type type)
    {
        // Each step strips one layer and adds its suffix, so a by-ref int array becomes
        // "System.Int32[]@".
        if (type.IsArray)
        {
            return TypeName(type.GetElementType()!) + "[]";
        }

        if (type.IsByRef)
        {
            return TypeName(type.GetElementType()!) + "@";
        }

        var name = type.IsNested ? TypeName(type.DeclaringType!) + "." + type.Name : type.Namespace + "." + type.Name;
        if (type.IsGenericType)
        {
            // The arity mark is cut before the arguments go in: "List`1" of string ends as
            // "System.Collections.Generic.List{System.String}".
            name = name[..name.IndexOf('`')] +
                "{" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + "}";
        }

        return name;
    }

    private static string Flatten(XElement summary)
    {
        var text = new StringBuilder();
        foreach (var node in summary.Nodes())
        {
            text.Append(node switch
            {
                XText plain => plain.Value,
                XElement { Name.LocalName: "c" } code => "`" + code.Value + "`",
                XElement { Name.LocalName: "see" or "seealso" } see => "`" + Short(
                    see.Attribute("cref")?.Value ?? see.Attribute("langword")?.Value ?? "") + "`",
                XElement { Name.LocalName: "paramref" or "typeparamref" } reference =>
                    reference.Attribute("name")?.Value ?? "",
                XElement other => other.Value,
                _ => "",
            });
        }

        // Documentation text carries the line breaks and indentation of its source, so each run of
        // white space shrinks to one space.
        return Spaces().Replace(text.ToString(), " ").Trim();
    }

    /// <summary>
    /// "M:A.B.Run(System.Int32)" becomes "Run". The parameter list is cut before the last dot is
    /// sought, since its types hold dots too. A langword such as "null" passes through unchanged.
    /// </summary>
    private static string Short(string cref)
    {
        var name = cref.Contains(':') ? cref[(cref.IndexOf(':') + 1)..] : cref;
        var bare = name.Contains('(') ? name[..name.IndexOf('(')] : name;
        return bare[(bare.LastIndexOf('.') + 1)..];
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
