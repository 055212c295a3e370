namespace Qorv.Client.Framework;

/// <summary>Binds message names to command classes or to views, and carries messages to them.</summary>
public interface IController
{
    /// <summary>Binds a name to a command class, of which each message gets a new object.</summary>
    void RegisterCommand(string name, Type commandType);

    void RegisterViewCommand(IView view, string[] names);

    void ExecuteCommand(IMessage message);

    void RemoveCommand(string name);

    void RemoveViewCommand(IView view, string[] names);

    bool HasCommand(string name);
}
