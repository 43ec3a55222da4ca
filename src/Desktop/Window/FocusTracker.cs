namespace Tilequarry.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state into the engine's focus and pause callbacks, in the order a
/// phone app sees them: leaving, the focus goes first and then the app pauses; coming back, it resumes and
/// then takes the focus. The app counts as in front while its window has the focus and is not minimised;
/// it starts in front.
/// </summary>
internal sealed class FocusTracker
{
    private readonly Action<bool> _setFocus;
    private readonly Action<bool> _setPaused;
    private bool _inFront = true;

    public FocusTracker(Action<bool> setFocus, Action<bool> setPaused)
    {
        _setFocus = setFocus;
        _setPaused = setPaused;
    }

    public void Update(bool windowFocused, bool minimized)
    {
        var inFront = windowFocused && !minimized;
        if (inFront == _inFront) return;
        _inFront = inFront;
        if (inFront)
        {
            _setPaused(false);
            _setFocus(true);
        }
        else
        {
            _setFocus(false);
            _setPaused(true);
        }
    }
}
