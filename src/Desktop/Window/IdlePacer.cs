namespace Tilequarry.Desktop.Window;

/// <summary>
/// Decides whether a frame is put on screen. A frame whose picture did not change is not drawn again,
/// so an idle window costs next to nothing (under software rendering every present is a full copy of
/// the window); the picture is still shown again after a resize, a change of focus and every
/// <see cref="RefreshEvery"/>, in case the window system lost what it showed.
/// </summary>
internal sealed class IdlePacer
{
    public static readonly TimeSpan RefreshEvery = TimeSpan.FromMilliseconds(500);

    private TimeSpan _lastPresent = TimeSpan.MinValue;
    private int _width = -1;
    private int _height = -1;
    private bool _focused;

    /// <summary>Whether to present this frame; <paramref name="now"/> is a monotonic time.</summary>
    public bool ShouldPresent(bool pictureChanged, int windowWidth, int windowHeight, bool focused, TimeSpan now)
    {
        bool present = pictureChanged || windowWidth != _width || windowHeight != _height || focused != _focused
            || _lastPresent == TimeSpan.MinValue || now - _lastPresent >= RefreshEvery;
        _width = windowWidth;
        _height = windowHeight;
        _focused = focused;
        if (present)
        {
            _lastPresent = now;
        }

        return present;
    }
}
