using Vorta.Assets;

namespace Vorta.Scenes;

/// <summary>A scene on its way in. It reads the scene, waits at progress 0.9 while activation is held, then opens it.</summary>
[Lua]
public sealed class SceneLoad : AsyncOperation
{
    private readonly ISceneSource source;
    private float progress;

    internal SceneLoad(string name, SceneLoadMode mode, ISceneSource source)
    {
        Name = name;
        Mode = mode;
        this.source = source;
    }

    public string Name { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>While false the load holds at 0.9, read but not opened.</summary>
    [Lua("allowSceneActivation")]
    public bool AllowActivation { get; set; } = true;

    public override float Progress => IsDone ? 1 : progress;

    /// <summary>Why the scene could not be read; it is then not opened.</summary>
    public string? Error { get; private set; }

    /// <summary>The scene once it has opened.</summary>
    public Scene? Scene { get; private set; }

    internal ObjectTree? Content { get; private set; }

    internal ISceneSource Source => source;

    internal void Opened(Scene? scene)
    {
        Scene = scene;
        Finish();
    }

    /// <summary>Scene loads are stepped by <see cref="SceneLoader"/>, ahead of other operations.</summary>
    protected internal override bool Advance() => false;

    /// <summary>Returns true when the scene should open now.</summary>
    internal bool Step()
    {
        if (Content is null)
        {
            try
            {
                Content = source.Open(Name);
            }
            catch (Exception exception)
            {
                // Nothing is opened: a single load of a broken scene must not wipe the scene that is there.
                Error = $"The scene '{Name}' could not be read: {exception.Message}";
                Log.Error(Error);
                Content = ObjectTree.Empty;
                return true;
            }

            progress = 0.9f;
        }

        return AllowActivation;
    }
}
