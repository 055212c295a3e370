namespace Qorv.Client.Framework;

/// <summary>
/// The single command dispatcher: a message name bound to a command class makes a new command for each message;
/// otherwise the views that registered the name hear it, in the order they registered. Commands and views run on
/// the sender's thread, outside the lock.
/// </summary>
public class MController : IController
{
    private static readonly object m_staticSyncRoot = new();
    private static volatile MController? m_instance;

    private readonly object m_syncRoot = new();
    private Dictionary<string, Type> m_commandMap = [];
    // A list rather than a map, so that views hear a name in the order they first registered, whatever was forgotten.
    private List<(IView View, List<string> Names)> m_viewCmdMap = [];

    protected MController()
    {
        InitializeController();
    }

    public static MController Instance
    {
        get
        {
            if (m_instance is null)
            {
                lock (m_staticSyncRoot)
                {
                    m_instance ??= new MController();
                }
            }

            return m_instance;
        }
    }

    public virtual void ExecuteCommand(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Type? commandType;
        List<IView>? views = null;
        lock (m_syncRoot)
        {
            if (!m_commandMap.TryGetValue(message.Name, out commandType))
            {
                views = ViewsOf(message.Name);
            }
        }

        if (commandType is not null)
        {
            if (Activator.CreateInstance(commandType) is ICommand command)
            {
                command.Execute(message);
            }

            return;
        }

        if (views is not null)
        {
            foreach (var view in views)
            {
                view.OnMessage(message);
            }
        }
    }

    /// <exception cref="ArgumentException">The type is not a concrete command with a parameterless constructor.</exception>
    public virtual void RegisterCommand(string name, Type commandType)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(commandType);
        if (!commandType.IsAssignableTo(typeof(ICommand)) || commandType.IsAbstract ||
            commandType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException(
                $"'{name}' cannot be bound to {commandType.Name}: a command class implements ICommand, " +
                "is not abstract and has a public parameterless constructor.", nameof(commandType));
        }

        lock (m_syncRoot)
        {
            m_commandMap[name] = commandType;
        }
    }

    public virtual void RegisterViewCommand(IView view, string[] names)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(names);
        lock (m_syncRoot)
        {
            if (NamesOf(view) is not { } list)
            {
                m_viewCmdMap.Add((view, [.. names]));
                return;
            }

            foreach (var name in names)
            {
                if (!list.Contains(name))
                {
                    list.Add(name);
                }
            }
        }
    }

    public virtual bool HasCommand(string name)
    {
        lock (m_syncRoot)
        {
            return m_commandMap.ContainsKey(name);
        }
    }

    public virtual void RemoveCommand(string name)
    {
        lock (m_syncRoot)
        {
            m_commandMap.Remove(name);
        }
    }

    /// <summary>Takes the names off the view's list; the view stays registered, even with an empty list.</summary>
    public virtual void RemoveViewCommand(IView view, string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        lock (m_syncRoot)
        {
            if (NamesOf(view) is { } list)
            {
                foreach (var name in names)
                {
                    list.Remove(name);
                }
            }
        }
    }

    internal static void Reset()
    {
        lock (m_staticSyncRoot)
        {
            m_instance = null;
        }
    }

    protected virtual void InitializeController()
    {
        m_commandMap = [];
        m_viewCmdMap = [];
    }

    private List<string>? NamesOf(IView view)
    {
        foreach (var entry in m_viewCmdMap)
        {
            if (ReferenceEquals(entry.View, view))
            {
                return entry.Names;
            }
        }

        return null;
    }

    private List<IView>? ViewsOf(string name)
    {
        // A destroyed view hears nothing more, and is forgotten so that it can be collected.
        m_viewCmdMap.RemoveAll(static entry => entry.View is EngineObject engineObject && !engineObject.Exists());
        List<IView>? views = null;
        foreach (var (view, names) in m_viewCmdMap)
        {
            if (names.Contains(name))
            {
                (views ??= []).Add(view);
            }
        }

        return views;
    }
}
