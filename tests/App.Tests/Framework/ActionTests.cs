/*
 * Runs the small reusable action components on a headless framework host: typewriter, sprite and
 * path animation, conditional text, spinner, fade and camera colour. Each test adds a component to
 * an object, executes or activates it, advances simulated time and reads the visible result. Time
 * moves only through Step and RunFor, so the timings do not depend on the speed of the machine.
 * Where an action reports its end through a channel, a listener counts how often it was raised.
 */
using Quillbrook;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class ActionTests
{
    [Fact]
    public void Typewriter_types_one_character_per_delay_and_ShowAllText_ends_it()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Text");
        var label = o.AddComponent<RichTextLabel>();
        var writer = o.AddComponent<Typewriter>();
        // Short frames let the typing delay show. The first character appears at once and two more
        // within 0.12 s, which puts the delay per character between 0.04 and 0.06 s.
        fw.Host.FrameSeconds = 0.01;
        writer.Execute("Hello");
        Assert.Equal("H", label.Text);
        fw.Host.RunFor(0.12);
        Assert.Equal("Hel", label.Text);
        writer.ShowAllText();
        Assert.True(writer.IsAllTextShown());
        // The extra second would reveal a typing run that was still going and writing partial text
        // over the full one.
        fw.Host.RunFor(1);
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void Typewriter_restarted_mid_run_types_only_the_new_text()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Text");
        var label = o.AddComponent<RichTextLabel>();
        var writer = o.AddComponent<Typewriter>();
        fw.Host.FrameSeconds = 0.01;
        writer.Execute("abcdef");
        fw.Host.RunFor(0.11);
        // The first run still has characters left here. If the restart did not end it, its
        // remaining steps would write into the label together with the new text.
        writer.Execute("XY");
        Assert.Equal("X", label.Text);
        fw.Host.RunFor(1);
        Assert.Equal("XY", label.Text);
    }

    /// <summary>
    /// With five sprites the last frame is 4. A target of 99 is clamped to 4 and raises the end
    /// event; 2 stops there without it, since the event belongs to the last frame; -5 is clamped to
    /// 0, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(99, 4, 1)]
    [InlineData(2, 2, 0)]
    [InlineData(-5, 0, 0)]
    public void LinearAnimation_walks_forward_to_the_clamped_frame(int target, int endFrame, int ends)
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Anim");
        o.AddComponent<Image>();
        var anim = o.AddComponent<LinearAnimation>();
        anim.sprites = Enumerable.Range(0, 5).Select(_ => Sprite.FromTexture(new Texture2D(1, 1))).ToArray();
        anim.velocity = 0.1f;
        var end = new GameEvent();
        int raised = 0;
        var l = o.AddComponent<GameEventListener>();
        l.Event = end;
        // The channel is assigned after the component was added, so the listener is registered
        // explicitly and not left to activation.
        end.RegisterListener(l);
        l.Response!.AddListener(() => raised++);
        anim.EventOnEnd = end;
        anim.Execute(target);
        fw.Host.RunFor(1);
        Assert.Equal(endFrame, anim.currentFrame);
        Assert.Equal(ends, raised);
        // With an end frame of 0 no step was taken, so the image is not expected to hold the first
        // sprite.
        if (endFrame > 0)
        {
            Assert.Same(anim.sprites[endFrame], o.GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void LinearAnimation_never_walks_back()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Anim");
        o.AddComponent<Image>();
        var anim = o.AddComponent<LinearAnimation>();
        anim.sprites = Enumerable.Range(0, 5).Select(_ => Sprite.FromTexture(new Texture2D(1, 1))).ToArray();
        anim.velocity = 0.05f;
        anim.Execute(3);
        fw.Host.RunFor(1);
        // The target lies behind the current frame 3, so the call neither steps back nor jumps,
        // and the frame stays at 3.
        anim.Execute(2);
        fw.Host.RunFor(1);
        Assert.Equal(3, anim.currentFrame);
    }

    /// <summary>
    /// Two points and four points are accepted, while one and three log the error and leave the
    /// mover where it was.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void PathAnimation_needs_two_or_more_than_three_points(int points, bool logsError)
    {
        using var fw = new FrameworkHost();
        var mover = fw.Object("Mover");
        mover.Rect.Position = new System.Numerics.Vector2(5, 5);
        var path = fw.Object("Path").AddComponent<PathAnimation>();
        path.toAnimate = mover;
        path.randomizePath = false;
        path.loopingAnimation = false;
        for (int i = 0; i < points; i++)
        {
            var p = fw.Object("P" + i);
            // The points run (100,200), (200,210), (300,220), (400,230). With two of them the
            // mover ends at (200,200): x from the second point, y from the first and not its own
            // 5. With four it ends exactly on (400,230).
            p.Rect.Position = new System.Numerics.Vector2(100 + (i * 100), 200 + (i * 10));
            path.transformsPath.Add(p.Rect);
        }
        path.Execute();
        fw.Host.RunFor(5);
        Assert.Equal(logsError ? 1 : 0, fw.Count(Log.Level.Error, PathAnimation.NotEnoughPointsMessage));
        var end = mover.Rect.Position;
        if (logsError)
        {
            Assert.Equal(new System.Numerics.Vector2(5, 5), end);
        }
        else if (points == 2)
        {
            Assert.Equal(new System.Numerics.Vector2(200, 200), end); // x only
        }
        else
        {
            Assert.Equal(path.transformsPath[^1].Position, end);
        }
    }

    [Theory]
    [InlineData("Apple", true)]
    [InlineData("APPLE", true)]
    [InlineData("Apples", false)]
    [InlineData("", false)]
    public void SetTextConditional_sets_only_a_case_insensitive_match(string text, bool sets)
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Cond");
        SetTextConditional? action = null;
        RichTextLabel? label = null;
        ScalePulse? pulse = null;
        // Build holds back activation until the block has run, so the components wake with the
        // stored word and their targets already in place.
        fw.Runtime.Build(() =>
        {
            o.AddComponent<DataHolder>().data = "apple";
            label = o.AddComponent<RichTextLabel>();
            label.Text = "before";
            pulse = o.AddComponent<ScalePulse>();
            action = o.AddComponent<SetTextConditional>();
            action.targetText = label;
            action.iTWeenScale = pulse;
        });
        // A match writes the text as it was passed, so "APPLE" shows in capitals although the
        // stored word is "apple", and the pulse plays once. Without a match, label and pulse stay
        // untouched.
        action!.Raise(text);
        Assert.Equal(sets ? text : "before", label!.Text);
        Assert.Equal(sets ? 1 : 0, pulse!.Plays);
    }

    [Fact]
    public void A_spinner_shown_many_times_keeps_one_tween()
    {
        using var fw = new FrameworkHost();
        var spinner = fw.Object("Spinner");
        spinner.AddComponent<RotationAnimation>();
        // Each activation could start another rotation, and stacked tweens would turn the spinner
        // faster, so five rounds must still leave one active tween. Hiding the spinner ends that
        // one by the next frame.
        for (int i = 0; i < 5; i++)
        {
            spinner.SetActive(false);
            spinner.SetActive(true);
        }
        fw.Host.Step(2);
        Assert.Equal(1, TweenEngine.Of(fw.Runtime).Active.Count(t => t.IsActive));
        spinner.SetActive(false);
        fw.Host.Step();
        Assert.Equal(0, TweenEngine.Of(fw.Runtime).Active.Count(t => t.IsActive));
    }

    [Fact]
    public void Fade_tweens_the_group_and_raises_its_channel()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Panel");
        var group = o.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var fade = o.AddComponent<Fade>();
        var done = new GameEvent();
        int raised = 0;
        var l = o.AddComponent<GameEventListener>();
        l.Event = done;
        done.RegisterListener(l);
        l.Response!.AddListener(() => raised++);
        fade.animationCompleted = done;
        fade.Execute();
        Assert.True(fade.IsAnimating());
        // Half a second is enough for the whole fade. Alpha must land on exactly 1 and the channel
        // must be raised once, not on each frame.
        fw.Host.RunFor(0.5);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, raised);
        Assert.False(fade.IsAnimating());
    }

    [Theory]
    [InlineData("#112233", true)]
    [InlineData("#11223380", true)]
    [InlineData("red", true)]
    [InlineData("#12345", false)]
    [InlineData("#GGGGGG", false)]
    [InlineData("nocolour", false)]
    public void Camera_colour_accepts_html_colours_only(string text, bool changes)
    {
        using var fw = new FrameworkHost();
        var before = fw.Runtime.BackgroundColor;
        fw.Object("Cam").AddComponent<UpdateCameraColorAction>().Execute(text);
        // Only a difference from the starting colour is seen, so an accepted sample has to differ
        // from the host's default. Six or eight hex digits and known names pass; five digits,
        // letters outside hex and unknown names leave the colour alone.
        Assert.Equal(changes, fw.Runtime.BackgroundColor != before);
    }
}
