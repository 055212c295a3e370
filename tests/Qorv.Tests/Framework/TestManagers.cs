using Qorv.Client.Framework;

namespace Qorv.Tests.Framework;

/// <summary>Stand-ins for the application's managers: each notes its creation and what it could see then.</summary>
public abstract class JournalManager : Manager
{
    public static List<string> Journal { get; } = [];

    /// <summary>Keys looked up from inside the creation hook, with whether they were found.</summary>
    public static string[] KeysSeenAtCreation { get; set; } = [];

    protected override void OnCreate()
    {
        Journal.Add(GetType().Name + ".OnCreate");
        foreach (var key in KeysSeenAtCreation)
        {
            Journal.Add($"{key}={(facade.GetManager<Manager>(key) is null ? "null" : "found")}");
        }
    }
}

public sealed class FirstManager : JournalManager;

public sealed class SecondManager : JournalManager;

/// <summary>A view that caches the two stand-in managers as the real views cache theirs.</summary>
public sealed class CachingView : View
{
    private FirstManager? first;

    public FirstManager? First => Cached(ref first, "FirstManager");

    public List<IMessage> Heard { get; } = [];

    public string[] Names { get; set; } = [];

    /// <summary>Shared by several views, to see the order in which they heard a message.</summary>
    public List<string>? Order { get; set; }

    public override void OnMessage(IMessage message)
    {
        Heard.Add(message);
        Order?.Add(Name);
    }

    public void Listen() => RegisterMessage(this, Names);

    public void StopListening(params string[] names) => RemoveMessage(this, names);
}

/// <summary>Counts its objects and the messages they ran.</summary>
public sealed class CountingCommand : ControllerCommand
{
    public static List<(CountingCommand Command, IMessage Message)> Runs { get; } = [];

    public override void Execute(IMessage message) => Runs.Add((this, message));
}
