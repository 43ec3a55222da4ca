/*
 * Checks how the static event bus hands a raise to its subscribers: which DispatchEvent overload
 * reaches which kind, what a mismatched argument logs, and what happens when handlers repeat,
 * unsubscribe or throw during a raise. The table-driven test goes through Subscribe, which pairs a
 * kind with the delegate type its event takes. The events are static and outlive a test, so the
 * tests that add handlers take them off again. Tests that read the log create a FrameworkHost
 * first, since it records log lines from its construction on.
 */
using Quillbrook;
using static Quillbrook.EventManager;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class EventManagerTests
{
    /// <summary>
    /// A kind is heard through the overload that carries its own argument:
    /// NetworkReachabilityUpdate hears the bool raise but not the bare one, and SignOut, which has
    /// a plain handler, misses a raise with a login state.
    /// </summary>
    public static TheoryData<EventType, string, bool> DispatchTable => new()
    {
        // kind, overload used ("none", "modal", "login", "bool"), heard
        { EventType.GameChanged, "none", true },
        { EventType.CrownBalanceUpdate, "none", true },
        { EventType.OverlayShown, "none", true },
        { EventType.NetworkReachabilityUpdate, "none", false },
        { EventType.NetworkReachabilityUpdate, "bool", true },
        { EventType.GameChanged, "bool", false },
        { EventType.DialogShown, "modal", true },
        { EventType.DialogDismiss, "modal", true },
        { EventType.DialogShown, "none", false },
        { EventType.GameChanged, "modal", false },
        { EventType.GoogleLoginStateChanged, "login", true },
        { EventType.GoogleLoginStateChanged, "none", false },
        { EventType.SignOut, "login", false },
    };

    [Theory]
    [MemberData(nameof(DispatchTable))]
    public void Each_kind_is_heard_only_through_its_own_overload(EventType kind, string overload, bool heard)
    {
        var calls = new List<string>();
        Event plain = () => calls.Add("plain:" + kind);
        EventModal modal = c => calls.Add("modal:" + c);
        EventGoogleLogin login = s => calls.Add("login:" + s);
        EventNetworkReachabilityUpdate net = b => calls.Add("net:" + b);
        // All four delegates are offered, but Subscribe attaches just the one that fits the kind,
        // so the shared list ends with one entry or none.
        Subscribe(kind, plain, modal, login, net, add: true);
        try
        {
            switch (overload)
            {
                case "none": DispatchEvent(kind); break;
                case "modal": DispatchEvent(kind, ModalController.Category.Shop); break;
                case "login": DispatchEvent(kind, GoogleLogin.LoginState.Logged); break;
                default: DispatchEvent(kind, true); break;
            }
        }
        finally
        {
            // Without this the static event would keep the handler and call it in later rows and
            // tests.
            Subscribe(kind, plain, modal, login, net, add: false);
        }
        Assert.Equal(heard ? 1 : 0, calls.Count);
    }

    /// <summary>
    /// No handler is attached here, so the error line comes from the mismatch itself. The first
    /// five rows mismatch; the last three raise kinds with the argument they carry and must log
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(EventType.NetworkReachabilityUpdate, "none", true)]
    [InlineData(EventType.GameChanged, "bool", true)]
    [InlineData(EventType.SignOut, "login", true)]
    [InlineData(EventType.GameChanged, "modal", true)]
    [InlineData(EventType.DialogShown, "none", true)]
    [InlineData(EventType.GameChanged, "none", false)]
    [InlineData(EventType.DialogShown, "modal", false)]
    [InlineData(EventType.NetworkReachabilityUpdate, "bool", false)]
    public void A_raise_with_an_argument_its_kind_does_not_carry_is_reported_as_an_error(EventType kind, string overload, bool reported)
    {
        using var fw = new FrameworkHost();
        switch (overload)
        {
            case "none": DispatchEvent(kind); break;
            case "modal": DispatchEvent(kind, ModalController.Category.Shop); break;
            case "login": DispatchEvent(kind, GoogleLogin.LoginState.Logged); break;
            default: DispatchEvent(kind, true); break;
        }
        Assert.Equal(reported ? 1 : 0, fw.Count(Log.Level.Error, kind + " was raised with"));
    }

    [Fact]
    public void Dispatch_without_handlers_does_nothing()
    {
        DispatchEvent(EventType.UserPhotoAvailable);
        DispatchEvent(EventType.NetworkReachabilityUpdate, false);
    }

    [Fact]
    public void A_handler_added_twice_is_called_twice_and_one_removal_leaves_one_call()
    {
        int n = 0;
        Event h = () => n++;
        OnGameChanged += h;
        OnGameChanged += h;
        DispatchEvent(EventType.GameChanged);
        Assert.Equal(2, n);
        // Removing a delegate takes off one matching entry, so one of the two stays and the count
        // goes from 2 to 3.
        OnGameChanged -= h;
        DispatchEvent(EventType.GameChanged);
        Assert.Equal(3, n);
        OnGameChanged -= h;
        DispatchEvent(EventType.GameChanged);
        Assert.Equal(3, n);
    }

    [Fact]
    public void A_handler_removed_during_a_dispatch_is_still_called_that_time()
    {
        var order = new List<string>();
        Event second = () => order.Add("second");
        Event first = () =>
        {
            order.Add("first");
            // Runs in the middle of the raise. The raise still calls second because it works on
            // the handlers present when it began; the next raise finds first alone, which gives
            // the third entry.
            OnSignOut -= second;
        };
        OnSignOut += first;
        OnSignOut += second;
        try
        {
            DispatchEvent(EventType.SignOut);
            Assert.Equal(["first", "second"], order);
            DispatchEvent(EventType.SignOut);
            Assert.Equal(["first", "second", "first"], order);
        }
        finally
        {
            OnSignOut -= first;
            // Normally a second removal, which does nothing for an absent handler; it matters when
            // the first raise fails before first has run.
            OnSignOut -= second;
        }
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_later_handlers_still_hear_the_event()
    {
        using var fw = new FrameworkHost();
        var heard = new List<bool>();
        EventNetworkReachabilityUpdate broken = _ => throw new InvalidOperationException("stale listener");
        EventNetworkReachabilityUpdate good = b => heard.Add(b);
        // The order matters: the throwing handler sits ahead of the good one, so a raise that
        // stopped at the exception would leave heard empty.
        OnNetworkReachabilityUpdate += broken;
        OnNetworkReachabilityUpdate += good;
        try
        {
            DispatchEvent(EventType.NetworkReachabilityUpdate, true);
        }
        finally
        {
            OnNetworkReachabilityUpdate -= broken;
            OnNetworkReachabilityUpdate -= good;
        }
        Assert.Equal([true], heard);
        Assert.Equal(1, fw.Count(Log.Level.Error, "stale listener"));
    }

    /// <summary>
    /// A kind without a case here gets no handler, so a new table row that expects to be heard
    /// needs its kind added, with the add and remove halves on the same event.
    /// </summary>
    private static void Subscribe(EventType kind, Event plain, EventModal modal, EventGoogleLogin login, EventNetworkReachabilityUpdate net, bool add)
    {
        switch (kind)
        {
            case EventType.GameChanged: if (add) OnGameChanged += plain; else OnGameChanged -= plain; break;
            case EventType.CrownBalanceUpdate: if (add) OnCrownBalanceUpdate += plain; else OnCrownBalanceUpdate -= plain; break;
            case EventType.OverlayShown: if (add) OnOverlayShown += plain; else OnOverlayShown -= plain; break;
            case EventType.SignOut: if (add) OnSignOut += plain; else OnSignOut -= plain; break;
            case EventType.DialogShown: if (add) OnDialogShown += modal; else OnDialogShown -= modal; break;
            case EventType.DialogDismiss: if (add) OnDialogDismiss += modal; else OnDialogDismiss -= modal; break;
            case EventType.GoogleLoginStateChanged: if (add) OnGoogleLoginStateChanged += login; else OnGoogleLoginStateChanged -= login; break;
            case EventType.NetworkReachabilityUpdate: if (add) OnNetworkReachabilityUpdate += net; else OnNetworkReachabilityUpdate -= net; break;
        }
    }
}
