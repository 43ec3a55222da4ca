/*
 * Drives a headless window with made-up mouse, wheel, key, text and file-drop input and checks who
 * hears of it and in what order. Most pointer tests start from Scene(), whose components append to
 * one shared list, so the list shows the order across objects. Dragger and Passer log drags the
 * same way, while TouchWatcher and BackWatcher poll Runtime.Input in OnFrame and so see input only
 * when a frame runs. Points given to the host count y down from the top of the window; boxes,
 * raycasts and touch positions count it up from the bottom.
 */
using System.Numerics;
using Engine.Tests.UI;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;

namespace Engine.Tests.Input;

public class PointerRoutingTests
{
    /// <summary>Takes every pointer event and writes it down.</summary>
    private sealed class Catcher : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler, IScrollHandler
    {
        /// <summary>
        /// Settable so that Scene can give both catchers the same list; with a list each, the order
        /// between objects would be lost.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerEnter(PointerEvent e) => Log.Add($"{Name}.enter");
        public void OnPointerExit(PointerEvent e) => Log.Add($"{Name}.exit");
        public void OnPointerDown(PointerEvent e) => Log.Add($"{Name}.down");
        public void OnPointerUp(PointerEvent e) => Log.Add($"{Name}.up");
        public void OnPointerClick(PointerEvent e) => Log.Add($"{Name}.click");
        public void OnScroll(PointerEvent e) => Log.Add($"{Name}.scroll:{e.ScrollDelta.Y}");
    }

    /// <summary>
    /// Handles drags only, so it can sit beside a Catcher on the same object without logging the
    /// press or release twice.
    /// </summary>
    private sealed class Dragger : Component, IDragBeginHandler, IDragHandler, IDragEndHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnDragBegin(PointerEvent e) => Log.Add("drag.begin");
        public void OnDrag(PointerEvent e) => Log.Add("drag");
        /// <summary>
        /// Logs where the drag ended, so a test can check that the release point reaches the
        /// handler. Only x is written, so a vertical drag ends with the x it began with.
        /// </summary>
        public void OnDragEnd(PointerEvent e) => Log.Add($"drag.end@{e.Position.X}");
    }

    // a 200 x 200 window; "back" covers it, "front" covers the left half, "label" is a child of front
    private static (HeadlessHost Host, List<string> Log, SceneObject Back, SceneObject Front) Scene()
    {
        var host = TestScreens.Host(200, 200);
        var log = new List<string>();
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var back = TestScreens.Box(canvas, "back", 0, 0, 200, 200);
        back.AddComponent<Image>();
        back.AddComponent(new Catcher { Log = log });
        // Added after back, so it lies on top and takes the hits in the left half, where both
        // boxes overlap.
        var front = TestScreens.Box(canvas, "front", 0, 0, 100, 200);
        front.AddComponent<Image>();
        front.AddComponent(new Catcher { Log = log });
        var label = TestScreens.Box(front, "label", 10, 10, 50, 50);
        label.AddComponent<Image>(); // hit, no handler: events go to its parent
        // A frame passes before any input is sent. The exact lists in the tests rely on it logging
        // nothing.
        host.Step();
        return (host, log, back, front);
    }

    [Fact]
    public void Events_go_to_the_topmost_element_and_up_its_parents()
    {
        var (host, log, _, _) = Scene();
        // Scene returns a tuple, which a using cannot hold, so the host gets its own declaration
        // here to be disposed at the end of the test. This underscore is a real local; those in
        // the line above are discards.
        using var _ = host;
        host.Tap(30, 170); // over the label (window y from the top: 170 => 30 from the bottom)
        Assert.Equal(["front.enter", "front.down", "front.up", "front.click"], log);
        // Clearing the list does not move the pointer. It still rests over front, which is why the
        // next tap logs front.exit before back.enter.
        log.Clear();
        host.Tap(150, 100);
        Assert.Equal(["front.exit", "back.enter", "back.down", "back.up", "back.click"], log);
    }

    [Fact]
    public void Tapping_an_object_hits_the_centre_of_its_rectangle()
    {
        var (host, log, _, front) = Scene();
        using var _ = host;
        // front spans x 0 to 100 and y 0 to 200, so its centre is (50, 100). Halfway up, y is the
        // same from the top and from the bottom.
        Assert.Equal(new Vector2(50, 100), host.WindowPointOf(front));
        host.Tap(front);
        Assert.Equal(["front.enter", "front.down", "front.up", "front.click"], log);
    }

    [Fact]
    public void Up_goes_to_the_pressed_element_and_no_click_when_released_elsewhere()
    {
        var (host, log, _, _) = Scene();
        using var _ = host;
        host.PointerDown(50, 100);
        host.MoveMouse(150, 100);
        host.PointerUp(150, 100);
        // The move has already sent exit and enter when the button is released over back. The
        // release still goes to front, which took the press, and back gets neither an up nor a
        // click.
        Assert.Equal(["front.enter", "front.down", "front.exit", "back.enter", "front.up"], log);
    }

    [Fact]
    public void A_drag_begins_only_past_the_threshold_and_cancels_the_click()
    {
        var (host, log, back, _) = Scene();
        using var _ = host;
        back.AddComponent(new Dragger { Log = log });
        // Set here because the distances below depend on it: 155 is 5 px from the press at 150,
        // and 162 is 12 px from it.
        host.Runtime.Events.DragThreshold = 10;

        host.PointerDown(150, 100);
        host.MoveMouse(155, 100); // 5 px: still a press
        Assert.DoesNotContain("drag.begin", log);
        host.MoveMouse(162, 100); // 12 px: the drag begins
        host.MoveMouse(170, 100);
        host.PointerUp(170, 100);
        // The move to 162 crosses the threshold and gives only drag.begin; the move to 170 gives
        // the one drag. On release, up comes before drag.end, and no click follows.
        Assert.Equal(["back.enter", "back.down", "drag.begin", "drag", "back.up", "drag.end@170"], log);
    }

    /// <summary>
    /// Accepts the start of a drag and then gives it away. It has no enter, down or up handlers, so
    /// those events climb to the Catcher on its parent.
    /// </summary>
    private sealed class Passer : Component, IDragBeginHandler, IDragHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnDragBegin(PointerEvent e)
        {
            Log.Add("inner.begin");
            // Called while the begin event is being handled, so the parent gets its own begin and
            // then the moves and the end. That is why inner.drag is missing from the expected
            // list.
            e.PassDragToParent();
        }

        public void OnDrag(PointerEvent e) => Log.Add("inner.drag");
    }

    [Fact]
    public void A_drag_handler_can_pass_the_drag_to_its_parent()
    {
        var (host, log, back, _) = Scene();
        using var _ = host;
        back.AddComponent(new Dragger { Log = log });
        // Covers x 120 to 200 of back, clear of front, so a press at x 150 lands on this child
        // first.
        var inner = TestScreens.Box(back, "inner", 120, 0, 80, 200);
        inner.AddComponent<Image>();
        inner.AddComponent(new Passer { Log = log });
        // 50 px in 5 steps makes five moves of 10 px. One is spent on the two begin entries and
        // the other four each give a drag. Only y changes, so the end is logged at x 150.
        host.Drag(new Vector2(150, 100), new Vector2(150, 150), steps: 5);
        Assert.Equal(["back.enter", "back.down", "inner.begin", "drag.begin", "drag", "drag", "drag", "drag", "back.up", "drag.end@150"],
            log);
    }

    [Fact]
    public void Groups_that_let_hits_through_and_masks_limit_what_is_hit()
    {
        var (host, log, back, front) = Scene();
        using var _ = host;
        // front still covers this point, but its group lets the hit through to back. front logs
        // nothing at all, not even an enter.
        front.AddComponent<CanvasGroup>().BlocksHits = false;
        host.Tap(50, 100);
        Assert.Equal(["back.enter", "back.down", "back.up", "back.click"], log);

        // a clipped child outside its mask takes no hits
        front.GetComponent<CanvasGroup>()!.BlocksHits = true;
        var masked = TestScreens.Box(back, "masked", 0, 0, 40, 40);
        masked.AddComponent<ClipMask>();
        // Spans x 120 to 160 and y 150 to 190, so the point (130, 160) is inside its rectangle.
        // Only the 40 x 40 mask around its parent keeps it from being hit.
        var outside = TestScreens.Box(masked, "outside", 120, 150, 40, 40);
        outside.AddComponent<Image>();
        var hits = host.Runtime.Events.RaycastAll(new Vector2(130, 160));
        Assert.DoesNotContain(hits, h => h.Object == outside);
        // x 130 is to the right of front, so back is the topmost element left at this point.
        Assert.Equal(back, hits[0].Object);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_before_later_siblings()
    {
        var (host, log, back, front) = Scene();
        using var _ = host;
        // "popup" sits under back (drawn first) but sorts above the whole canvas
        var popup = TestScreens.Box(back, "popup", 120, 0, 60, 60);
        // Until OverrideSorting is set, a nested canvas keeps its place in the hierarchy, which
        // the first raycast below depends on.
        var canvas = popup.AddComponent<Canvas>();
        popup.AddComponent<Image>();
        popup.AddComponent(new Catcher { Log = log });
        // Added to the root canvas after back, so it lies over everything under back, popup
        // included. Both boxes contain the point (150, 30).
        var cover = TestScreens.Box(front.Parent!, "cover", 100, 0, 100, 100);
        cover.AddComponent<Image>();
        Assert.Equal(cover, host.Runtime.Events.Raycast(new Vector2(150, 30))!.Value.Object);
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 5;
        // No frame runs between the change of sorting and this raycast, so the new order has to
        // count at once.
        Assert.Equal(popup, host.Runtime.Events.Raycast(new Vector2(150, 30))!.Value.Object);
        Assert.True(CanvasGroup.IsInteractable(popup));
        // The group is on back, the parent of popup. Overriding the sorting changes the hit order
        // but does not cut popup off from its parent's group.
        back.AddComponent<CanvasGroup>().Interactable = false;
        Assert.False(CanvasGroup.IsInteractable(popup));
    }

    [Fact]
    public void Wheel_scrolls_the_element_under_the_pointer()
    {
        var (host, log, _, _) = Scene();
        using var _ = host;
        host.Wheel(2, 150, 50);
        // The point is in the right half, where only back lies. Other entries, such as the enter,
        // do not matter here, so the list is searched and not compared whole.
        Assert.Contains("back.scroll:2", log);
    }

    [Fact]
    public void Touch_zero_follows_the_left_button_with_bottom_left_positions()
    {
        using var host = TestScreens.Host(200, 100);
        var phases = new List<string>();
        host.Runtime.CreateObject("t").AddComponent(new TouchWatcher { Phases = phases });
        host.Step();
        host.PointerDown(20, 30);
        host.Step();
        host.MoveMouse(25, 30);
        host.PointerUp(25, 30);
        host.Step();
        // With a window height of 100, y 30 from the top becomes 70 from the bottom. The press,
        // the plain step, the move and the release each show up as one frame, and the last step
        // adds nothing because the touch is gone.
        Assert.Equal(["Began@20,70", "Stationary@20,70", "Moved@25,70", "Ended@25,70"], phases);
    }

    [Fact]
    public void A_click_within_one_frame_still_shows_a_began_and_an_ended_touch()
    {
        using var host = TestScreens.Host(200, 100);
        var phases = new List<string>();
        host.Runtime.CreateObject("t").AddComponent(new TouchWatcher { Phases = phases });
        // Sets the raw input state directly, because the PointerDown helper runs a frame of its
        // own and would split the click over two frames.
        host.Input.MousePosition = new Vector2(20, 30);
        host.Input.MouseInWindow = true;
        host.Input.ButtonsPressed = Tilequarry.Engine.Input.MouseButtons.Left; // down and up again before the frame
        host.Step();
        host.Step();
        host.Step();
        // The first step shows Began and the second Ended, though the button was never seen as
        // held. The third proves that the touch does not linger.
        Assert.Equal(["Began@20,70", "Ended@20,70"], phases);
    }

    [Fact]
    public void Keys_typed_text_back_key_and_dropped_files_last_one_frame()
    {
        using var host = TestScreens.Host(100, 100);
        var input = host.Runtime.Input;
        host.KeyDown(Tilequarry.Engine.Input.Key.A);
        host.Step();
        Assert.True(input.GetKeyDown(Tilequarry.Engine.Input.Key.A));
        host.Step();
        Assert.False(input.GetKeyDown(Tilequarry.Engine.Input.Key.A));
        // GetKeyDown is true only in the frame of the press, while GetKey stays true until the key
        // is released.
        Assert.True(input.GetKey(Tilequarry.Engine.Input.Key.A));
        host.KeyUp(Tilequarry.Engine.Input.Key.A);
        host.Step();
        Assert.True(input.GetKeyUp(Tilequarry.Engine.Input.Key.A));

        var backFrames = 0;
        host.Runtime.CreateObject("b").AddComponent(new BackWatcher { OnBack = () => backFrames++ });
        host.KeyDown(Tilequarry.Engine.Input.Key.Escape);
        // Five frames run with the key held, so a watcher that saw a repeat would count up to 5
        // instead of 1.
        host.Step(5); // held: raised once
        host.KeyUp(Tilequarry.Engine.Input.Key.Escape);
        host.Step();
        Assert.Equal(1, backFrames);

        host.Type("héllo");
        Assert.Equal("héllo", input.TypedText);
        host.Step();
        // The text can be read right after Type and is cleared by the next step, so a reader has
        // to take it within that frame.
        Assert.Equal("", input.TypedText);
        host.DropFiles("/tmp/a.png");
        Assert.Equal(["/tmp/a.png"], input.DroppedFiles);
    }

    /// <summary>
    /// Adds one entry per touch and frame: a finger at rest still logs Stationary, and a frame
    /// without touches logs nothing.
    /// </summary>
    private sealed class TouchWatcher : Component
    {
        public List<string> Phases { get; set; } = [];

        protected internal override void OnFrame()
        {
            foreach (var t in Runtime.Input.Touches)
            {
                Phases.Add($"{t.Phase}@{t.Position.X},{t.Position.Y}");
            }
        }
    }

    /// <summary>
    /// Calls OnBack in each frame where BackPressed is true, so the number of calls is the number
    /// of frames that saw it.
    /// </summary>
    private sealed class BackWatcher : Component
    {
        public Action? OnBack { get; set; }

        protected internal override void OnFrame()
        {
            if (Runtime.Input.BackPressed)
            {
                OnBack?.Invoke();
            }
        }
    }
}
