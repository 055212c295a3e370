namespace Qorv.Client.Framework;

/// <summary>A component that hears facade messages; by itself it ignores them.</summary>
public abstract class View : Base, IView
{
    public virtual void OnMessage(IMessage message)
    {
    }
}
