namespace Qorv.Client.Framework;

/// <summary>Work bound to a message name; a new object runs for each message.</summary>
public interface ICommand
{
    void Execute(IMessage message);
}
