namespace Vorta.Devices;

/// <summary>
/// A class of the phone's native plugins, found by its full name, that offers static methods returning integers.
/// The host registers the classes it can answer for; they can be reached only while the platform is a phone.
/// </summary>
public sealed class PluginClass
{
    private static readonly Dictionary<string, PluginClass> Registered = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Func<object?[], int>> methods;

    /// <param name="fullName">The package-qualified name, "com.example.plugin.Battery".</param>
    /// <param name="staticMethods">Each method by name; it receives the call's arguments.</param>
    public PluginClass(string fullName, IReadOnlyDictionary<string, Func<object?[], int>> staticMethods)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fullName);
        ArgumentNullException.ThrowIfNull(staticMethods);
        FullName = fullName;
        methods = new Dictionary<string, Func<object?[], int>>(staticMethods, StringComparer.Ordinal);
    }

    public string FullName { get; }

    /// <summary>Makes the class reachable by its full name, in place of one registered before under that name.</summary>
    public static void Register(PluginClass pluginClass)
    {
        ArgumentNullException.ThrowIfNull(pluginClass);
        Registered[pluginClass.FullName] = pluginClass;

        // Registered each time: the reset list is cleared by every reset.
        Engine.OnReset(ClearRegistry);
    }

    public static bool IsRegistered(string fullName) => Registered.ContainsKey(fullName);

    /// <summary>The class of that full name.</summary>
    /// <exception cref="PlatformNotSupportedException">The platform is not a phone.</exception>
    /// <exception cref="TypeLoadException">No class of that name is registered.</exception>
    public static PluginClass ForName(string fullName)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        if (Platform.Kind != PlatformKind.Phone)
        {
            throw new PlatformNotSupportedException(
                $"The device plugin class '{fullName}' can be reached only on a phone; the platform is {Platform.Kind}.");
        }

        return Registered.TryGetValue(fullName, out var found)
            ? found
            : throw new TypeLoadException($"There is no device plugin class '{fullName}'.");
    }

    /// <summary>Calls one of its static methods; what the method throws reaches the caller.</summary>
    /// <exception cref="MissingMethodException">The class has no static method of that name.</exception>
    public int CallStatic(string methodName, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        return methods.TryGetValue(methodName, out var method)
            ? method(args ?? [])
            : throw new MissingMethodException($"The device plugin class '{FullName}' has no static method '{methodName}'.");
    }

    private static void ClearRegistry() => Registered.Clear();
}
