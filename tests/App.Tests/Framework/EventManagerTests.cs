using Quillbrook;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class EventManagerTests
{
    [Fact]
    public void Every_listener_hears_its_kind_with_the_argument_and_a_failing_one_is_logged_not_passed_on()
    {
        using var fw = new FrameworkHost();
        var heard = new List<string>();
        EventManager.Event fails = () => throw new InvalidOperationException("boom");
        EventManager.Event game = () => heard.Add("game");
        EventManager.EventModal modal = c => heard.Add("modal " + c);
        EventManager.EventGoogleLogin login = s => heard.Add("login " + s);
        EventManager.EventNetworkReachabilityUpdate reach = r => heard.Add("reach " + r);
        EventManager.OnGameChanged += fails;
        EventManager.OnGameChanged += game;
        EventManager.OnDialogShown += modal;
        EventManager.OnGoogleLoginStateChanged += login;
        EventManager.OnNetworkReachabilityUpdate += reach;
        try
        {
            EventManager.DispatchEvent(EventManager.EventType.GameChanged);
            EventManager.DispatchEvent(EventManager.EventType.DialogShown, ModalController.Category.ReportInvalidWord);
            EventManager.DispatchEvent(EventManager.EventType.DialogDismiss, ModalController.Category.Settings); // nobody listens
            EventManager.DispatchEvent(EventManager.EventType.GoogleLoginStateChanged, GoogleLogin.LoginState.Logged);
            EventManager.DispatchEvent(EventManager.EventType.NetworkReachabilityUpdate, false);
            EventManager.DispatchEvent(EventManager.EventType.GameChanged, true); // the wrong kind for a flag: nothing
            EventManager.DispatchEvent(EventManager.EventType.DialogShown); // carries a category: nothing without one
        }
        finally
        {
            EventManager.OnGameChanged -= fails;
            EventManager.OnGameChanged -= game;
            EventManager.OnDialogShown -= modal;
            EventManager.OnGoogleLoginStateChanged -= login;
            EventManager.OnNetworkReachabilityUpdate -= reach;
        }
        Assert.Equal(["game", "modal ReportInvalidWord", "login Logged", "reach False"], heard);
        Assert.Equal(1, fw.Count(Log.Level.Error, "A handler of GameChanged failed: InvalidOperationException: boom"));
    }
}
