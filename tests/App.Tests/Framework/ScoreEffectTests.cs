/*
 * Checks the count animation that ScoreEffect plays on a RichTextLabel: its final text, its
 * callback and the ways it can be cut short. Each test builds a counter with Make, starts it with
 * ExecuteEffect and moves time on with RunFor. The asserts rely on a count that is still under way
 * at 0.5 s and over by 1.2 s.
 */
using Quillbrook;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class ScoreEffectTests
{
    /// <summary>
    /// The label is added first, so it is already on the object when ScoreEffect arrives.
    /// </summary>
    private static (ScoreEffect Effect, RichTextLabel Label) Make(FrameworkHost fw)
    {
        var o = fw.Object("Crowns");
        var label = o.AddComponent<RichTextLabel>();
        return (o.AddComponent<ScoreEffect>(), label);
    }

    /// <summary>
    /// The rows cover the short form (1200 becomes 1K+), the one-decimal form (12345 becomes 12.3K)
    /// and a count that runs down, from 5000 to 10.
    /// </summary>
    [Theory]
    [InlineData(90u, 1200u, true, "1K+")]
    [InlineData(90u, 12_345u, false, "12.3K")]
    [InlineData(5000u, 10u, false, "10")]
    public void The_count_ends_on_the_formatted_end_value(uint from, uint to, bool shortest, string expected)
    {
        using var fw = new FrameworkHost();
        var (effect, label) = Make(fw);
        int finished = 0;
        effect.ExecuteEffect(from, to, shortest, () => finished++, animateText: false);
        fw.Host.RunFor(0.5);
        // Halfway through, the text must still differ, which shows that the value is counted and
        // not just set.
        Assert.NotEqual(expected, label.Text);
        fw.Host.RunFor(0.7);
        Assert.Equal(expected, label.Text);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_mid_count_shows_the_end_and_calls_back_once()
    {
        using var fw = new FrameworkHost();
        var (effect, label) = Make(fw);
        int finished = 0;
        effect.ExecuteEffect(90, 1200, true, () => finished++, false);
        fw.Host.RunFor(0.3);
        effect.Stop();
        Assert.Equal("1K+", label.Text);
        // Runs well past the normal end, so a count that survived Stop would call back a second
        // time.
        fw.Host.RunFor(2);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_new_count_cancels_the_old_one_without_its_callback()
    {
        using var fw = new FrameworkHost();
        var (effect, label) = Make(fw);
        var calls = new List<string>();
        effect.ExecuteEffect(0, 500, false, () => calls.Add("old"), false);
        fw.Host.RunFor(0.4);
        // Replaces the first count at 0.4 s, before its end. Only the new callback may run, unlike
        // Stop, which does call back.
        effect.ExecuteEffect(500, 800, false, () => calls.Add("new"), false);
        fw.Host.RunFor(1.5);
        Assert.Equal(["new"], calls);
        Assert.Equal("800", label.Text);
    }

    [Fact]
    public void An_inactive_label_calls_nothing_back()
    {
        using var fw = new FrameworkHost();
        var (effect, label) = Make(fw);
        label.Text = "7";
        label.Object.SetActive(false);
        int finished = 0;
        effect.ExecuteEffect(0, 100, false, () => finished++, false);
        // Switching the label on again and waiting 2 s shows that no count was left pending.
        // EndValue is still taken over, although nothing was played.
        label.Object.SetActive(true);
        fw.Host.RunFor(2);
        Assert.Equal(0, finished);
        Assert.Equal(100u, effect.EndValue);
    }

    [Fact]
    public void Destroying_a_counter_cancels_only_its_own_count()
    {
        using var fw = new FrameworkHost();
        var (effect, _) = Make(fw);
        var other = fw.Object("Flying crown");
        bool otherFinished = false;
        // A tween on an unrelated object; it has to finish after the counter is destroyed, so the
        // clean-up may not cancel tweens at large.
        other.Rect.TweenPositionX(300, 1).OnComplete(() => otherFinished = true);
        effect.ExecuteEffect(0, 100, false, null, false);
        fw.Host.Step();
        effect.Object.Destroy();
        fw.Host.RunFor(1.5);
        Assert.True(otherFinished);
    }

    [Fact]
    public void Each_step_pulses_when_asked()
    {
        using var fw = new FrameworkHost();
        var (effect, _) = Make(fw);
        var pulse = effect.Object.AddComponent<ScalePulse>();
        effect.pulseAnimator = pulse;
        effect.ExecuteEffect(0, 10, false, null, animateText: true);
        fw.Host.RunFor(1.2);
        Assert.True(pulse.Plays > 10);
    }
}
