/*
 * Specifies Messenger, which passes typed messages from broadcasters to listeners by string key.
 * Tests register the Record methods or lambdas, broadcast, and compare the calls list, whose order
 * shows who ran and when. A key holds listeners of one signature at a time, so several tests
 * depend on whether the key is occupied or free. The last tests cover what outlives a scene load,
 * a cleanup and a client reset.
 */
using Qorv.Client;
using Qorv.Client.Events;
using Qorv.Testing;
using Vorta.Testing;

namespace Qorv.Tests.Events;

public sealed class MessengerTests : IDisposable
{
    /// <summary>
    /// Tests share one key, since signature clashes and ordering only show between listeners of the
    /// same key.
    /// </summary>
    private const string Key = EventName.E_ChangeScene;

    private readonly SteppedClient client = new();
    private readonly List<string> calls = [];

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The actions are only stored here; the test runs each after registering a
    /// Callback&lt;Int32&gt; listener, the "current" type in the texts. The rows differ from it in
    /// argument type or argument count.
    /// </summary>
    public static TheoryData<Action, Type, string> SignatureMismatches => new()
    {
        {
            () => Messenger.AddListener<long>(Key, _ => { }), typeof(Messenger.ListenerException),
            "Attempting to add listener with inconsistent signature for event type E_ChangeScene. Current listeners " +
            "have type Callback<Int32> and listener being added has type Callback<Int64>"
        },
        {
            () => Messenger.AddListener(Key, () => { }), typeof(Messenger.ListenerException),
            "Attempting to add listener with inconsistent signature for event type E_ChangeScene. Current listeners " +
            "have type Callback<Int32> and listener being added has type Callback"
        },
        {
            () => Messenger.RemoveListener<long>(Key, _ => { }), typeof(Messenger.ListenerException),
            "Attempting to remove listener with inconsistent signature for event type E_ChangeScene. Current " +
            "listeners have type Callback<Int32> and listener being removed has type Callback<Int64>"
        },
        {
            () => Messenger.Broadcast(Key), typeof(Messenger.BroadcastException),
            "Broadcasting message \"E_ChangeScene\" but listeners have a different signature than the broadcaster."
        },
        {
            () => Messenger.Broadcast(Key, 5L), typeof(Messenger.BroadcastException),
            "Broadcasting message \"E_ChangeScene\" but listeners have a different signature than the broadcaster."
        },
        {
            () => Messenger.Broadcast(Key, 5, 6), typeof(Messenger.BroadcastException),
            "Broadcasting message \"E_ChangeScene\" but listeners have a different signature than the broadcaster."
        },
    };

    [Theory]
    [MemberData(nameof(SignatureMismatches))]
    public void A_mismatched_signature_is_refused_with_its_text_and_changes_nothing(
        Action mismatch, Type exceptionType, string text)
    {
        Messenger.AddListener<int>(Key, Record);

        var error = Assert.Throws(exceptionType, mismatch);

        Assert.Equal(text, error.Message);
        // The int listener must still be the only one registered: it hears 7 once, and the refused
        // call has added or removed nothing.
        Messenger.Broadcast(Key, 7);
        Assert.Equal(["Record 7"], calls);
    }

    [Fact]
    public void Listeners_run_in_registration_order_once_per_occurrence_and_removal_takes_the_last()
    {
        // Counted relative to the start, so listeners the client may hold itself do not matter.
        // The same method registered twice counts as two.
        var before = Messenger.ListenerCount;
        Messenger.AddListener<int>(Key, Record);
        Messenger.AddListener<int>(Key, RecordOther);
        Messenger.AddListener<int>(Key, Record);
        Messenger.AddListener(EventName.E_EnterScene, RecordNone);
        Assert.Equal(before + 4, Messenger.ListenerCount);
        Messenger.Broadcast(Key, 1);

        // Takes the later of the two Record entries. Taking the earlier one would make the second
        // broadcast run Other before Record.
        Messenger.RemoveListener<int>(Key, Record);
        Messenger.RemoveListener(EventName.E_EnterScene, RecordNone);
        Messenger.Broadcast(Key, 2);

        Assert.Equal(["Record 1", "Other 1", "Record 1", "Record 2", "Other 2"], calls);
        Assert.Equal(before + 2, Messenger.ListenerCount);
    }

    [Fact]
    public void Removing_the_last_listener_frees_the_key_for_another_signature()
    {
        // With no listener on the key, broadcasting and removing are both silent no-ops.
        Messenger.Broadcast(Key, 1);
        Messenger.RemoveListener<int>(Key, Record);
        Messenger.AddListener<int>(Key, Record);
        // Same signature but never registered: nothing is thrown, and Record stays in place.
        Messenger.RemoveListener<int>(Key, RecordOther);

        Messenger.RemoveListener<int>(Key, Record);
        Messenger.Broadcast(Key, 2);
        // After the last removal the key has no signature left, so a broadcast without arguments
        // passes right after one with an int, and a parameterless listener may then be added.
        Messenger.Broadcast(Key);
        Messenger.AddListener(Key, RecordNone);
        Messenger.Broadcast(Key);

        Assert.Equal(["None"], calls);
    }

    [Fact]
    public void Changes_made_during_a_broadcast_take_effect_from_the_next_one()
    {
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Callback<int>? removesItself = null;
        removesItself = value =>
        {
            calls.Add($"self {value}");
            // These three changes happen while broadcast 1 is running. RecordOther still hears 1
            // although already removed, and Record, just added, first hears 2.
            Messenger.RemoveListener(Key, removesItself!);
            Messenger.RemoveListener<int>(Key, RecordOther);
            Messenger.AddListener<int>(Key, Record);
        };
        Messenger.AddListener(Key, removesItself);
        Messenger.AddListener<int>(Key, RecordOther);

        Messenger.Broadcast(Key, 1);
        Messenger.Broadcast(Key, 2);

        Assert.Equal(["self 1", "Other 1", "Record 2"], calls);
    }

    [Fact]
    public void A_throwing_listener_ends_the_broadcast_and_reaches_the_broadcaster()
    {
        Messenger.AddListener<int>(Key, Record);
        Messenger.AddListener<int>(Key, _ => throw new InvalidOperationException("boom"));
        Messenger.AddListener<int>(Key, RecordOther);

        // Assert.Throws needs the exact exception type, so the listener's exception must arrive
        // unwrapped. RecordOther, registered after the thrower, is not reached.
        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast(Key, 1));

        Assert.Equal(["Record 1"], calls);
    }

    [Fact]
    public void Listeners_and_the_helper_object_survive_a_single_scene_load()
    {
        // An empty scene from memory is enough, because only the replacement of the current scene
        // matters.
        SceneLoader.AddSource(new MemoryScenes().Add("Next", """{ "objects": [] }"""));
        Messenger.AddListener<int>(Key, Record);

        SceneLoader.Load("Next");
        // The load needs frames to complete before the broadcast can show that the listener is
        // still there.
        client.Step(2);
        Messenger.Broadcast(Key, 3);

        Assert.Equal(["Record 3"], calls);
        var helper = Assert.Single(SceneLoader.Persistent.Roots, root => root.Name == "MessengerHelper");
        Assert.NotNull(helper.GetComponent<MessengerHelper>());
    }

    [Fact]
    public void Three_argument_and_payload_listeners_get_the_values_broadcast()
    {
        var moves = new List<E_ObjectMoveData>();
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, moves.Add);
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillSilence, (on, buff, uid) => calls.Add($"{on} {buff} {uid}"));

        Messenger.Broadcast(EventName.E_ReceiveObjectMove, new E_ObjectMoveData { uid = 9, posX = 1.5f, flag = true });
        // The cast is needed: a bare 4 is an int and would give a signature other than bool,
        // ushort, long. The shift gives 1099511627776, which does not fit in 32 bits and so shows
        // that the long arrives whole.
        Messenger.Broadcast(EventName.E_SkillSilence, true, (ushort)4, 1L << 40);

        Assert.Equal([new E_ObjectMoveData { uid = 9, posX = 1.5f, flag = true }], moves);
        Assert.Equal(["True 4 1099511627776"], calls);
    }

    [Fact]
    public void Cleanup_drops_every_key_not_marked_permanent()
    {
        Messenger.AddListener<int>(Key, Record);
        Messenger.AddListener(EventName.E_EnterScene, RecordNone);
        // The mark belongs to the key, so the listener added before it is kept too.
        Messenger.MarkAsPermanent(EventName.E_EnterScene);

        Messenger.Cleanup();
        Messenger.Broadcast(Key, 1);
        Messenger.Broadcast(EventName.E_EnterScene);

        Assert.Equal(["None"], calls);
    }

    [Fact]
    public void A_fresh_client_starts_with_no_listeners()
    {
        Messenger.AddListener<int>(Key, Record);

        ClientState.Reset();
        // Restarts on the same clock after the reset. Adding a long listener would throw if the
        // int one had survived.
        Engine.Start(client.Clock);
        Messenger.AddListener<long>(Key, _ => calls.Add("long"));
        Messenger.Broadcast(Key, 1L);

        Assert.Equal(["long"], calls);
        // The restart must leave one helper object, not a second beside the old one.
        Assert.Single(SceneLoader.Persistent.Roots, root => root.Name == "MessengerHelper");
    }

    private void Record(int value) => calls.Add($"Record {value}");

    private void RecordOther(int value) => calls.Add($"Other {value}");

    private void RecordNone() => calls.Add("None");
}
