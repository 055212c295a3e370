namespace Qorv.Client.Framework;

/// <summary>
/// The registry of commands, views and managers. Managers are components of the persistent scene object
/// "GameManager" and are found by key. Main thread only, apart from the controller it forwards to.
/// </summary>
public class Facade
{
    /// <summary>The name of the scene object that carries every manager.</summary>
    public const string GameManagerObjectName = "GameManager";

    private static SceneObject? m_GameManager;
    private static Dictionary<string, object> m_Managers = [];

    protected IController? m_controller;

    protected Facade()
    {
        InitFramework();
    }

    /// <summary>The scene object named "GameManager", found again whenever the one held has been destroyed.</summary>
    public SceneObject? AppGameManager
    {
        get
        {
            if (!m_GameManager.Exists())
            {
                m_GameManager = SceneObject.Find(GameManagerObjectName);
            }

            return m_GameManager;
        }
    }

    private IController Controller => m_controller ?? throw new InvalidOperationException(
        "The facade has no controller: InitFramework has not run.");

    public virtual void InitFramework() => m_controller ??= MController.Instance;

    public virtual void RegisterCommand(string name, Type commandType) => Controller.RegisterCommand(name, commandType);

    public void RegisterCommand<T>(string name) where T : ICommand, new() => RegisterCommand(name, typeof(T));

    public virtual void RemoveCommand(string name) => Controller.RemoveCommand(name);

    public virtual bool HasCommand(string name) => Controller.HasCommand(name);

    public void RegisterMultiCommand(Type commandType, params string[] names)
    {
        foreach (var name in names)
        {
            RegisterCommand(name, commandType);
        }
    }

    public void RemoveMultiCommand(params string[] names)
    {
        foreach (var name in names)
        {
            RemoveCommand(name);
        }
    }

    /// <summary>Runs the command bound to the name, or tells the views that registered it, before returning.</summary>
    public void SendMessageCommand(string name, object? body = null) =>
        Controller.ExecuteCommand(new Message(name, body));

    /// <summary>
    /// The manager registered under the key; otherwise adds a new <typeparamref name="T"/> to "GameManager",
    /// registers it and returns null. The new component's creation hook runs before it is registered.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no active scene object named "GameManager".</exception>
    public T? AddManager<T>(string key) where T : Component, new()
    {
        if (Registered(key) is { } existing)
        {
            return existing as T;
        }

        var carrier = AppGameManager ?? throw new InvalidOperationException(
            $"Cannot add the manager '{key}': there is no active scene object named '{GameManagerObjectName}'.");
        var manager = carrier.AddComponent<T>();
        m_Managers[key] = manager;
        return null;
    }

    /// <summary>Registers an existing object under the key, unless the key is taken.</summary>
    public void AddManager(string key, object manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (Registered(key) is null)
        {
            m_Managers[key] = manager;
        }
    }

    /// <summary>The object registered under the key, or null when there is none or it has been destroyed.</summary>
    public T? GetManager<T>(string key) where T : class => Registered(key) as T;

    /// <summary>Unregisters the key, destroying the manager at once when it is a component.</summary>
    public void RemoveManager(string key)
    {
        if (m_Managers.Remove(key, out var manager) && manager is Component component)
        {
            SceneObject.DestroyNow(component);
        }
    }

    internal static void ResetRegistry()
    {
        m_GameManager = null;
        m_Managers = [];
    }

    // A destroyed component reads as unregistered, so that a later add replaces it.
    private static object? Registered(string key) =>
        m_Managers.TryGetValue(key, out var manager) && (manager is not EngineObject engineObject || engineObject.Exists())
            ? manager
            : null;
}
