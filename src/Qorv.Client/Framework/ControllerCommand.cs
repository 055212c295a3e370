namespace Qorv.Client.Framework;

/// <summary>The base of the application's commands; by itself it does nothing.</summary>
public class ControllerCommand : ICommand
{
    public virtual void Execute(IMessage message)
    {
    }
}
