namespace Vorta.Rendering;

/// <summary>The live cameras, renderers, lights and image effects, in the order they were enabled.</summary>
internal static class RenderRegistry
{
    private static readonly Action ClearAction = Clear;
    private static int lastSequence;

    public static List<Camera> Cameras { get; } = [];

    public static List<Renderer> Renderers { get; } = [];

    public static List<Light> Lights { get; } = [];

    public static List<ImageEffect> ImageEffects { get; } = [];

    public static int NextSequence() => ++lastSequence;

    public static void Add<T>(List<T> list, T item)
    {
        // Objects are not disabled by a reset, so the lists must be emptied by it.
        Engine.OnReset(ClearAction);
        list.Add(item);
    }

    private static void Clear()
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        ImageEffects.Clear();
    }
}
