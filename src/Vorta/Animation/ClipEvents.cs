/*
 * Delivers a clip event by name to every component of an object that has a fitting method, and
 * does nothing on those without one. Fire walks the components and asks Find for the handler of
 * each runtime type; Find searches by reflection the first time and answers from the shared
 * Handlers table afterwards. WithValue and Without turn the method found into a delegate that
 * takes a plain Component, so one table serves all component types.
 */
using System.Reflection;

namespace Vorta.Animation;

/// <summary>
/// Calls a clip event's method on the components of an object. The method is looked up once per component type
/// and name (an int parameter or none, any visibility) and kept as a delegate, so that firing allocates nothing.
/// </summary>
internal static class ClipEvents
{
    /// <summary>
    /// Also holds misses, as a default Handler, so a type without the method is searched only once.
    /// </summary>
    private static readonly Dictionary<(Type Type, string Function), Handler> Handlers = [];
    private static readonly MethodInfo MakeWithValue = typeof(ClipEvents).GetMethod(nameof(WithValue), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeWithout = typeof(ClipEvents).GetMethod(nameof(Without), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Fire(SceneObject target, in AnimationEvent clipEvent)
    {
        var components = target.Components;
        // Count is read on every pass and existence is checked just before each call, since a
        // handler runs arbitrary component code.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Exists())
            {
                continue;
            }

            var handler = Find(component.GetType(), clipEvent.Function);
            // A handler that throws is reported against its component, and the remaining
            // components still get the event.
            try
            {
                if (handler.WithValue is { } withValue)
                {
                    withValue(component, clipEvent.Value);
                }
                else
                {
                    handler.Without?.Invoke(component);
                }
            }
            catch (Exception exception)
            {
                Engine.Report(component, exception);
            }
        }
    }

    private static Handler Find(Type type, string function)
    {
        // Lookup, search and store happen under one lock, so a key is never built twice.
        lock (Handlers)
        {
            if (Handlers.TryGetValue((type, function), out var known))
            {
                return known;
            }

            MethodInfo? withValue = null;
            MethodInfo? without = null;
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Climbs from the type itself to its bases one level at a time, because GetMethods
            // doesn't return a base's private methods. Only an int version ends the climb, so one
            // in a base wins over a parameterless one in the derived type; among parameterless
            // ones the most derived is kept.
            for (var above = type; above is not null && withValue is null; above = above.BaseType)
            {
                foreach (var method in above.GetMethods(Flags))
                {
                    if (method.Name != function || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
                    {
                        continue;
                    }

                    var parameters = method.GetParameters();
                    if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int))
                    {
                        withValue = method;
                    }
                    else if (parameters.Length == 0)
                    {
                        without ??= method;
                    }
                }
            }

            // The delegate is made for the type that declares the method, not the component's own,
            // so an inherited private method can be bound too.
            var handler = withValue is not null
                ? new Handler((Action<Component, int>)MakeWithValue.MakeGenericMethod(withValue.DeclaringType!).Invoke(null, [withValue])!, null)
                : without is not null
                    ? new Handler(null, (Action<Component>)MakeWithout.MakeGenericMethod(without.DeclaringType!).Invoke(null, [without])!)
                    : default;
            Handlers[(type, function)] = handler;
            return handler;
        }
    }

    private static Action<Component, int> WithValue<T>(MethodInfo method) where T : Component
    {
        // An open delegate: its first argument is the instance, so it serves every component of
        // the type. The cast holds because Find got the method from the component's own type or a
        // base.
        var call = method.CreateDelegate<Action<T, int>>();
        return (component, value) => call((T)component, value);
    }

    private static Action<Component> Without<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    private readonly record struct Handler(Action<Component, int>? WithValue, Action<Component>? Without);
}
