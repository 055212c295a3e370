/*
 * Describes the application facade: a registry of managers by key, and messages by name that go to
 * a command or to views. Managers are created as components on the GameManager object, so the
 * carrier made for each test must exist before AddManager<T>. The journal, the lookup keys and the
 * command runs live in static members and are emptied in the constructor. Start-up is tested both
 * by calling StartUp and by letting the Main component run frames.
 */
using Qorv.Client.Framework;
using Qorv.Testing;

namespace Qorv.Tests.Framework;

public sealed class FacadeTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly SceneObject carrier = new(Facade.GameManagerObjectName);

    public FacadeTests()
    {
        JournalManager.Journal.Clear();
        JournalManager.KeysSeenAtCreation = [];
        CountingCommand.Runs.Clear();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The key decides, not the constant's name or the class: ManagerName.Timer is the string
    /// "TimeManager", so "TimerManager" finds nothing.
    /// </summary>
    [Theory]
    [InlineData(ManagerName.Timer, "TimeManager", true)]
    [InlineData(ManagerName.Timer, "TimerManager", false)]
    [InlineData(ManagerName.Lua, "LuaManager", true)]
    [InlineData(ManagerName.Lua, "ObjectManager", false)]
    public void Managers_are_found_by_the_key_they_were_added_under_only(string addedUnder, string lookedUp, bool found)
    {
        var facade = AppFacade.Instance;

        // The first add returns null even though the manager was created; callers must fetch it
        // with GetManager.
        Assert.Null(facade.AddManager<FirstManager>(addedUnder));

        var manager = facade.GetManager<FirstManager>(lookedUp);
        Assert.Equal(found, manager is not null);
        if (found)
        {
            Assert.Same(carrier.GetComponent<FirstManager>(), manager);
        }
    }

    [Fact]
    public void A_second_add_under_a_used_key_returns_the_first_manager_and_adds_nothing()
    {
        var facade = AppFacade.Instance;
        facade.AddManager<FirstManager>("FirstManager");

        // Only an add under a used key returns an instance, the one already there.
        var again = facade.AddManager<FirstManager>("FirstManager");

        Assert.Same(carrier.GetComponent<FirstManager>(), again);
        var all = new List<FirstManager>();
        carrier.GetComponents(all);
        Assert.Single(all);
        // One creation entry proves that no second component was made and then thrown away.
        Assert.Equal(["FirstManager.OnCreate"], JournalManager.Journal);
    }

    [Fact]
    public void A_creation_hook_runs_inside_the_add_and_sees_only_the_managers_registered_before_it()
    {
        var facade = AppFacade.Instance;
        facade.AddManager<FirstManager>("FirstManager");
        // Set after the first add, so only the hook of SecondManager does these lookups.
        JournalManager.KeysSeenAtCreation = ["FirstManager", "SecondManager"];

        facade.AddManager<SecondManager>("SecondManager");

        // The hook runs before its own manager is registered, hence SecondManager=null; a hook can
        // rely on managers added earlier but not on itself.
        Assert.Equal(
            ["FirstManager.OnCreate", "SecondManager.OnCreate", "FirstManager=found", "SecondManager=null"],
            JournalManager.Journal);
        Assert.NotNull(facade.GetManager<SecondManager>("SecondManager"));
    }

    [Fact]
    public void Adding_a_manager_without_the_GameManager_object_names_the_missing_object()
    {
        // Removed at once, not at the end of the frame, so the add below already finds the object
        // gone.
        SceneObject.DestroyNow(carrier);

        var error = Assert.Throws<InvalidOperationException>(() => AppFacade.Instance.AddManager<FirstManager>("FirstManager"));

        Assert.Contains("'GameManager'", error.Message);
    }

    [Fact]
    public void An_existing_object_is_registered_unless_its_key_is_taken()
    {
        var facade = AppFacade.Instance;
        object first = new(), second = new();

        facade.AddManager("Extra", first);
        // The key is taken, so this call is silently ignored and the first object stays.
        facade.AddManager("Extra", second);

        Assert.Same(first, facade.GetManager<object>("Extra"));
    }

    [Fact]
    public void A_cached_manager_is_fetched_again_once_destroyed_and_reads_as_null_until_one_is_registered()
    {
        var facade = AppFacade.Instance;
        facade.AddManager<FirstManager>("FirstManager");
        var view = new SceneObject("view").AddComponent<CachingView>();
        var original = view.First;
        Assert.NotNull(original);

        // Removal also destroys the component. The view still holds the old reference, but its
        // property must report null, not the dead object.
        facade.RemoveManager("FirstManager");
        Assert.False(original.Exists());
        Assert.Null(view.First);

        facade.AddManager<FirstManager>("FirstManager");
        var replacement = view.First;
        Assert.NotNull(replacement);
        // The view looks the key up again by itself once a replacement is registered.
        Assert.NotSame(original, replacement);

        // Destroyed behind the registry's back, at the end of a frame: the next add replaces it.
        SceneObject.Destroy(replacement);
        client.Step();
        Assert.Null(view.First);
        // The key was not removed here, yet a destroyed manager does not count as taking it, so
        // the add creates a new one.
        facade.AddManager<FirstManager>("FirstManager");
        Assert.True(view.First.Exists());
    }

    [Fact]
    public void Start_up_runs_its_command_once_and_then_unbinds_the_name()
    {
        var facade = AppFacade.Instance;
        Assert.True(facade.HasCommand(NotiConst.START_UP));
        // Replaces the command already bound to START_UP, so the calls below run only the counting
        // one.
        facade.RegisterCommand<CountingCommand>(NotiConst.START_UP);

        facade.StartUp();
        facade.StartUp();
        // The name is unbound after the first run, so neither the second StartUp nor a direct
        // message runs the command again.
        facade.SendMessageCommand(NotiConst.START_UP);

        Assert.Single(CountingCommand.Runs);
        Assert.False(facade.HasCommand(NotiConst.START_UP));
    }

    [Fact]
    public void Main_starts_the_application_on_its_first_frame_and_switches_crash_report_debugging_off()
    {
        var reporter = new RecordingCrashReporter();
        Main.CrashReporter = reporter;
        new SceneObject("Main").AddComponent<Main>();
        // Adding the component does nothing yet; the work waits for a frame.
        Assert.Empty(reporter.Modes);

        client.Step(2);

        // A single entry after two steps shows that start-up is not repeated on the second frame.
        Assert.Equal([false], reporter.Modes);
        Assert.False(AppFacade.Instance.HasCommand(NotiConst.START_UP));
        Assert.Single(client.CapturedLog, entry => entry == (LogLevel.Info, "进入游戏"));
        Assert.NotNull(AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua));
    }

    [Fact]
    public void Each_message_makes_a_new_command_and_never_reaches_views_of_the_same_name()
    {
        var facade = AppFacade.Instance;
        var view = new SceneObject("view").AddComponent<CachingView>();
        view.Names = ["Both", "ViewOnly"];
        view.Listen();
        // "Both" now has a command as well as a listening view. The command takes the message and
        // the view hears only "ViewOnly"; "Nobody" is dropped without an error.
        facade.RegisterCommand<CountingCommand>("Both");

        facade.SendMessageCommand("Both", 1);
        facade.SendMessageCommand("Both", 2);
        facade.SendMessageCommand("ViewOnly", 3);
        facade.SendMessageCommand("Nobody", 4);

        Assert.Equal([1, 2], CountingCommand.Runs.Select(run => run.Message.Body));
        Assert.NotSame(CountingCommand.Runs[0].Command, CountingCommand.Runs[1].Command);
        Assert.Equal([3], view.Heard.Select(message => message.Body));
    }

    [Fact]
    public void Views_hear_a_name_in_registration_order_until_they_remove_it_or_are_destroyed()
    {
        var facade = AppFacade.Instance;
        var order = new List<string>();
        // Gives all views one shared order list, so their entries show the sequence across views.
        CachingView Listening(string name, params string[] names)
        {
            var view = new SceneObject(name).AddComponent<CachingView>();
            view.Names = names;
            view.Order = order;
            view.Listen();
            return view;
        }

        var a = Listening("a", "Update");
        var b = Listening("b", "Other");
        // The name is listed twice, yet b must appear once per message. It listens to "Update"
        // before c exists, which puts it second.
        b.Names = ["Update", "Update"];
        b.Listen();
        var c = Listening("c", "Update");

        facade.SendMessageCommand("Update");
        a.StopListening("Update");
        // Being destroyed is enough to stop c from hearing, without a call to StopListening.
        SceneObject.DestroyNow(c);
        facade.SendMessageCommand("Update");

        Assert.Equal(["a", "b", "c", "b"], order);
    }

    /// <summary>
    /// A missing body or type is written as the word null, not left blank.
    /// </summary>
    [Theory]
    [InlineData("x", null, null, "Notification Name: x\nBody:null\nType:null")]
    [InlineData("UpdateSize", 1024, null, "Notification Name: UpdateSize\nBody:1024\nType:null")]
    [InlineData("UpdateFail", "timeout", "net", "Notification Name: UpdateFail\nBody:timeout\nType:net")]
    public void A_message_reads_as_its_name_body_and_type(string name, object? body, string? type, string text) =>
        Assert.Equal(text, new Message(name, body, type).ToString());

    [Fact]
    public void A_command_class_that_cannot_be_made_is_refused_when_bound()
    {
        // string is not a usable command class, and the error comes at binding, not when the first
        // message is sent. The name stays unbound.
        var error = Assert.Throws<ArgumentException>(() => AppFacade.Instance.RegisterCommand("Bad", typeof(string)));

        Assert.Contains("'Bad'", error.Message);
        Assert.False(AppFacade.Instance.HasCommand("Bad"));
    }

    /// <summary>
    /// Records each mode it is given, so a test can check both the value and the number of calls.
    /// </summary>
    private sealed class RecordingCrashReporter : ICrashReporter
    {
        public List<bool> Modes { get; } = [];

        public void SetDebugMode(bool enabled) => Modes.Add(enabled);
    }
}
