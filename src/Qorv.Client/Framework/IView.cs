namespace Qorv.Client.Framework;

/// <summary>Hears the messages whose names it registered, when no command is bound to them.</summary>
public interface IView
{
    void OnMessage(IMessage message);
}
