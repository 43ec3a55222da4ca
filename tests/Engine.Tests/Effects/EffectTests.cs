/*
 * Runs particle, shine and toast effects on a headless screen with fixed 0.05 s frames and checks
 * them by their state or by pixels read back. Each test builds a small canvas or overlay, lets an
 * exact stretch of time pass and compares the outcome with simple arithmetic. Times add up over a
 * test, so changing one RunFor shifts all the checks after it.
 */
using System.Numerics;
using Engine.Tests.UI;
using Tilequarry.Engine;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace Engine.Tests.Effects;

public class EffectTests
{
    [Fact]
    public void A_burst_flies_falls_changes_colour_and_size_and_dies_after_its_lifetime()
    {
        using var host = TestScreens.Host(200, 200);
        host.FrameSeconds = 0.05;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = TestScreens.Box(canvas, "fx", 100, 100, 10, 10);
        var fx = o.AddComponent<ParticleEmitter>();
        // Both components are equal here and in Speed, which leaves no random spread and makes the
        // numbers below predictable.
        fx.Lifetime = new Vector2(1, 1);
        fx.Speed = new Vector2(100, 100);
        fx.Spread = 0;
        fx.Direction = 0; // to the right
        fx.Gravity = new Vector2(0, -100);
        host.Step();
        fx.Emit(5);
        host.RunFor(0.5);
        var p = fx.Particles[0];
        Assert.Equal(5, fx.ParticleCount);
        // 100 units per second for 0.5 s gives 50; likewise gravity of -100 gives a vertical speed
        // of -50. Both are compared after rounding to whole numbers.
        Assert.Equal(50f, p.Position.X, 0);
        Assert.True(p.Position.Y < -5f); // gravity pulled it down
        Assert.Equal(-50f, p.Velocity.Y, 0);
        // Brings the age to 1.1 s, past the lifetime of 1 s.
        host.RunFor(0.6);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void A_continuous_emitter_emits_at_its_rate_until_its_play_ends()
    {
        using var host = TestScreens.Host(200, 200);
        host.FrameSeconds = 0.05;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var fx = TestScreens.Box(canvas, "fx", 100, 100, 10, 10).AddComponent<ParticleEmitter>();
        fx.Rate = 40;
        fx.Lifetime = new Vector2(10, 10);
        fx.PlayDuration = 1;
        fx.BurstOnPlay = 3;
        host.Step();
        fx.Play();
        host.RunFor(2);
        // 40 per second for 1 s plus the burst of 3 gives 43, with one either way for rounding at
        // the frame edges. The 10 s lifetime keeps any particle from dying during the 2 s run.
        Assert.InRange(fx.ParticleCount, 42, 44);
        Assert.False(fx.IsPlaying);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void The_shine_sweeps_across_and_pauses_between_sweeps()
    {
        using var host = TestScreens.Host(200, 100);
        host.FrameSeconds = 0.05;
        host.Core.ClearColor = Color.Black;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = TestScreens.Box(canvas, "button", 0, 0, 200, 100);
        o.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.6f, 1);
        var shine = o.AddComponent<ShineEffect>();
        shine.Duration = 1;
        shine.Pause = 1;
        // With no slant, the band's position depends only on the horizontal place, so two pixels
        // on one row are enough to detect it.
        shine.Angle = 0;
        host.Step();
        host.RunFor(0.5); // the band is at the middle
        Assert.True(Brightness(host.PixelAt(100, 50)) > Brightness(host.PixelAt(5, 50)) + 100);
        // 1.3 s in all falls in the pause, which lasts from 1 s to 2 s of each cycle.
        host.RunFor(0.8); // pausing: nothing drawn
        Assert.True(Math.Abs(Brightness(host.PixelAt(100, 50)) - Brightness(host.PixelAt(5, 50))) < 3);
        host.RunFor(1.2); // the next sweep runs
        Assert.True(shine.IsPlaying);
        // 2.5 s in all is 0.5 s into the second sweep, at the upper end of the accepted range.
        Assert.InRange(shine.Progress, 0.2f, 0.5f);
    }

    [Fact]
    public void Toasts_queue_and_each_shows_for_its_duration()
    {
        using var host = TestScreens.Host(540, 960);
        host.FrameSeconds = 0.05;
        host.Step();
        var overlay = ToastOverlay.Of(host.Runtime);
        overlay.Show("Network error", "Please check your internet connection.", 1f);
        // Goes through the sink, which feeds the same queue but takes no duration here.
        overlay.Sink.Show("Second", "<b>not bold</b>");
        Assert.Same(overlay, ToastOverlay.Of(host.Runtime));
        host.RunFor(0.5);
        Assert.True(overlay.IsShowing);
        Assert.Contains("Network error", overlay.ShownText, StringComparison.Ordinal);
        Assert.Equal(1, overlay.Queued);
        // The folder must exist before the picture is saved. No check reads the picture.
        Directory.CreateDirectory(TestScreens.PictureFolder);
        host.SavePng(Path.Combine(TestScreens.PictureFolder, "toast.png"));
        // 1.7 s in all: the first toast's 1 s is over and the queued one has taken its place.
        host.RunFor(1.2);
        Assert.Contains("Second", overlay.ShownText, StringComparison.Ordinal);
        var label = host.Runtime.FindByName("Text")!.GetComponent<Tilequarry.Engine.UI.Text.RichTextLabel>()!;
        // The tags must survive as visible characters, so message text is not read as markup.
        Assert.Contains("<b>not bold</b>", label.Parsed.PlainText, StringComparison.Ordinal);
        host.RunFor(3.5);
        Assert.False(overlay.IsShowing);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Sums the three channels, giving 0 to 765, so one number can compare two pixels.
    /// </summary>
    private static int Brightness(SkiaSharp.SKColor c) => c.Red + c.Green + c.Blue;
}
