/*
 * Checks which single thing a press of the back key acts on: the popup layer first, then the modal
 * buttons in list order, then the scene's button, and at last sending the app to the background.
 * Buttons and popups record themselves in _done, so its contents give the order of reactions. Most
 * presses call Execute directly, while the last test sends the key through the host. A separate
 * test covers DrawnOrder, which ranks objects by what is drawn in front.
 */
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace App.Tests.Shell;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because popupLayer is
/// static.
/// </summary>
[Collection("Quillbrook")]
public sealed class BackKeyTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private readonly List<string> _done = [];

    public void Dispose()
    {
        // The static layer outlives the test, so it is cleared to keep this test's popup from
        // catching a later test's back key.
        AndroidBackButton.popupLayer = null;
        _shell.Dispose();
    }

    private sealed class Popups(List<string> done, bool dismissable) : IBackKeyPopupLayer
    {
        public bool shown = true;

        public bool IsPopupActive() => shown;

        public void DismissPopup(bool skipAnimation)
        {
            done.Add("popup");
            // A popup that is not dismissable stays shown, so it is asked again on the next press.
            shown = !dismissable;
        }
    }

    private Button MakeButton(string name)
    {
        var o = _shell.Runtime.CreateObject(name);
        o.AddComponent<Image>().HitTarget = true;
        var b = o.AddComponent<Button>();
        b.Clicked.AddListener(() => _done.Add(name));
        return b;
    }

    [Fact]
    public void Each_press_closes_only_the_first_thing_that_applies()
    {
        var back = _shell.Runtime.CreateObject("Keys").AddComponent<AndroidBackButton>();
        var modalBack = MakeButton("modalBack");
        var modalClose = MakeButton("modalClose");
        var scene = MakeButton("sceneBack");
        // Both are active at first; modalClose gets its turn only after modalBack has been
        // deactivated.
        back.modalBackButtons = [modalBack, modalClose];
        back.sceneBackButton = scene;
        back.moveTaskToBack = () => _done.Add("background");
        var popups = new Popups(_done, dismissable: true);
        AndroidBackButton.popupLayer = popups;

        back.Execute();
        Assert.Equal(["popup"], _done);
        back.Execute();
        Assert.Equal(["popup", "modalBack"], _done);
        // The click only records a name and hides nothing, so the test deactivates each button
        // itself to let the next candidate through.
        modalBack.Object.SetActive(false);
        back.Execute();
        Assert.Equal("modalClose", _done[^1]);
        modalClose.Object.SetActive(false);
        back.Execute();
        Assert.Equal("sceneBack", _done[^1]);
        scene.Object.SetActive(false);
        back.Execute();
        Assert.Equal("background", _done[^1]);
    }

    [Fact]
    public void A_popup_that_cannot_be_dismissed_stops_the_back_key()
    {
        var back = _shell.Runtime.CreateObject("Keys").AddComponent<AndroidBackButton>();
        back.modalBackButtons = [MakeButton("modalBack")];
        AndroidBackButton.popupLayer = new Popups(_done, dismissable: false);

        back.Execute();
        // The second press meets the same popup and never falls through to modalBack.
        back.Execute();

        Assert.Equal(["popup", "popup"], _done);
    }

    [Fact]
    public void The_thing_in_front_is_the_one_of_the_higher_canvas_then_the_later_in_the_tree()
    {
        var runtime = _shell.Runtime;
        var screen = Quillbrook.ViewKit.Canvas(runtime, "Screen", sortingOrder: 0);
        var dialogs = Quillbrook.ViewKit.Canvas(runtime, "Dialogs", sortingOrder: 10);
        var list = runtime.CreateObject("List", screen);
        var row = runtime.CreateObject("Row", list);
        var sheet = runtime.CreateObject("Sheet", screen);
        var dialog = runtime.CreateObject("Dialog", dialogs);

        // A positive result means the first object is in front. Sheet is a later sibling of List,
        // so it also covers Row inside List, and a child covers its parent.
        Assert.True(DrawnOrder.Compare(sheet, row) > 0);
        Assert.True(DrawnOrder.Compare(row, list) > 0);
        Assert.True(DrawnOrder.Compare(list, sheet) < 0);
        // a canvas of higher order shows in front whatever the tree says
        Assert.True(DrawnOrder.Compare(dialog, sheet) > 0);
        // Puts Screen last in the tree, yet Dialog still wins because its canvas has order 10
        // against 0.
        screen.SetAsLastSibling();
        Assert.True(DrawnOrder.Compare(dialog, row) > 0);
        Assert.Equal(0, DrawnOrder.Compare(row, row));
        // Sheet now comes before List among the siblings, so the earlier result turns round.
        sheet.SetAsFirstSibling();
        Assert.True(DrawnOrder.Compare(sheet, row) < 0);
    }

    [Fact]
    public void Escape_reaches_it_once_per_press()
    {
        var back = _shell.Runtime.CreateObject("Keys").AddComponent<AndroidBackButton>();
        back.sceneBackButton = MakeButton("sceneBack");
        _shell.Host.Step();

        _shell.Host.Back();
        // Several steps follow one press, so a handler that reacted on each step would record
        // "sceneBack" more than once.
        _shell.Host.Step(3);

        Assert.Equal(["sceneBack"], _done);
    }
}
