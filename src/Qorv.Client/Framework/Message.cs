/*
 * Carries a name fixed at construction and a body and type that stay writable, so views that
 * receive the same message in turn see what an earlier one wrote.
 */
namespace Qorv.Client.Framework;

/// <summary>The facade's notification: a name, an optional body and an optional type text.</summary>
public class Message(string name, object? body = null, string? type = null) : IMessage
{
    private readonly string m_name = name;
    private string? m_type = type;
    private object? m_body = body;

    public virtual string Name => m_name;

    public virtual object? Body
    {
        get => m_body;
        set => m_body = value;
    }

    public virtual string? Type
    {
        get => m_type;
        set => m_type = value;
    }

    /// <summary>
    /// With only the name "StartUp", the last two lines read "Body:null" and "Type:null".
    /// </summary>
    public override string ToString() =>
        "Notification Name: " + Name + "\nBody:" + (Body?.ToString() ?? "null") + "\nType:" + (Type ?? "null");
}
