/*
 * Checks the event channels, the listeners that answer them, the components that raise them, and
 * the shared variables. A listener is tied to a channel by its Event and by registration, either
 * by an explicit call or when its object is activated, and Raise then runs the response of each
 * registered listener. Deactivating the object ends the registration.
 */
using Quillbrook;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class ChannelTests
{
    [Fact]
    public void Listeners_answer_from_the_last_registered_to_the_first()
    {
        using var fw = new FrameworkHost();
        var channel = new GameEvent();
        var order = new List<string>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var listener = fw.Object(name).AddComponent<GameEventListener>();
            listener.Event = channel;
            listener.Response!.AddListener(() => order.Add(name));
            channel.RegisterListener(listener); // a second registration is ignored
        }
        channel.Raise();
        Assert.Equal(["C", "B", "A"], order);
        Assert.Equal(3, channel.Listeners.Count);
    }

    /// <summary>
    /// B leaves the list while the channel is still walking it. Because the walk goes from last to
    /// first, removing B does not shift A, which is still to come, so A is neither skipped nor
    /// called twice.
    /// </summary>
    [Fact]
    public void A_listener_that_deactivates_itself_leaves_the_others_answering()
    {
        using var fw = new FrameworkHost();
        var channel = new GameEventString();
        var heard = new List<string>();
        GameEventListenerString Make(string name, bool selfHide)
        {
            var l = fw.Object(name).AddComponent<GameEventListenerString>();
            l.Event = channel;
            l.Response!.AddListener(v =>
            {
                heard.Add(name + v);
                if (selfHide)
                {
                    l.Object.SetActive(false);
                }
            });
            channel.RegisterListener(l);
            return l;
        }
        Make("A", false);
        Make("B", true);
        Make("C", false);
        channel.Raise("!");
        Assert.Equal(["C!", "B!", "A!"], heard);
        Assert.Equal(2, channel.Listeners.Count);
        // The second raise shows that B is gone for good and that C and A keep their order.
        channel.Raise("?");
        Assert.Equal(["C!", "B!", "A!", "C?", "A?"], heard);
    }

    [Fact]
    public void No_listener_or_no_response_does_nothing()
    {
        using var fw = new FrameworkHost();
        // There is nothing to compare here: the test passes if neither a channel without listeners
        // nor a listener with a null response throws.
        new GameEventInt().Raise(3);
        var channel = new GameEventFloat();
        var l = fw.Object("L").AddComponent<GameEventListenerFloat>();
        l.gameEvent = channel;
        l.response = null;
        channel.RegisterListener(l);
        channel.Raise(1.5f);
    }

    [Fact]
    public void Listener_registers_on_activation_and_raisers_fire_on_their_callbacks()
    {
        using var fw = new FrameworkHost();
        var channel = new GameEvent();
        int heard = 0;
        var listenerObject = fw.Object("Listener");
        // Inside Build the object is not activated until the block ends, so the listener already
        // has its channel when it registers itself. No RegisterListener call is needed.
        fw.Runtime.Build(() =>
        {
            var l = listenerObject.AddComponent<GameEventListener>();
            l.Event = channel;
            l.Response!.AddListener(() => heard++);
        });
        fw.Runtime.Build(() =>
        {
            var r = fw.Object("Raisers");
            r.AddComponent<RaiseOnAwake>().Event = channel;
            r.AddComponent<RaiseOnEnable>().Event = channel;
            r.AddComponent<RaiseOnStart>().Event = channel;
        });
        // Awake and enable have both fired by the time Build returns, which makes 2. Start waits
        // for the first frame, so the third raise comes only with Step.
        Assert.Equal(2, heard);
        fw.Host.Step();
        Assert.Equal(3, heard);
        listenerObject.SetActive(false);
        channel.Raise();
        Assert.Equal(3, heard);
    }

    [Fact]
    public void Variables_hold_and_copy_values()
    {
        var i = new IntVariable { Value = 5 };
        // The variable converts to a plain int without a cast. SetValue below takes the number out
        // of another variable, and a new StringVariable starts with an empty string, not null.
        int plain = i;
        var f = new FloatVariable();
        f.SetValue(new FloatVariable { Value = 2.5f });
        Assert.Equal(5, plain);
        Assert.Equal(2.5f, f.Value);
        Assert.Equal("", new StringVariable().Value);
    }
}
