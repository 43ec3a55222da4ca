/*
 * Pins when a frame is presented although nothing may have changed. Each test feeds one pacer a
 * rising series of clock times, and each answer depends on the calls before it, so the order of
 * the lines matters.
 */
using Tilequarry.Desktop.Window;

namespace EndToEnd;

public class IdlePacerTests
{
    private static TimeSpan Ms(int ms) => TimeSpan.FromMilliseconds(ms);

    [Fact]
    public void An_unchanged_picture_is_not_presented_again_until_the_refresh_time()
    {
        var pacer = new IdlePacer();
        Assert.True(pacer.ShouldPresent(false, 540, 960, true, Ms(0)));      // the first frame
        Assert.False(pacer.ShouldPresent(false, 540, 960, true, Ms(16)));
        Assert.False(pacer.ShouldPresent(false, 540, 960, true, Ms(490)));
        // The wait counts from the frame shown at 0 ms. Had the refusals at 16 and 490 restarted
        // it, only 10 ms would have passed here.
        Assert.True(pacer.ShouldPresent(false, 540, 960, true, Ms(500)));    // shown again in case it was lost
        Assert.False(pacer.ShouldPresent(false, 540, 960, true, Ms(516)));
    }

    [Theory]
    [InlineData(true, 540, 960, true)]    // the picture changed
    [InlineData(false, 600, 960, true)]   // the window was resized
    [InlineData(false, 540, 900, true)]
    [InlineData(false, 540, 960, false)]  // focus went away
    public void A_change_is_presented_at_once(bool changed, int width, int height, bool focused)
    {
        var pacer = new IdlePacer();
        pacer.ShouldPresent(false, 540, 960, true, Ms(0));
        pacer.ShouldPresent(false, 540, 960, true, Ms(16));
        Assert.True(pacer.ShouldPresent(changed, width, height, focused, Ms(32)));
        // The same size and focus again are refused, so the change has become the new state to
        // compare with.
        Assert.False(pacer.ShouldPresent(false, width, height, focused, Ms(48)));
    }
}
