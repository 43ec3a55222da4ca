using Tilequarry.Engine.Input;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Repeats one held key: it fires when the key goes down, then after <see cref="Delay"/> seconds
/// and every <see cref="Interval"/> seconds after that while the key stays down (counted from the
/// clock, so a slow frame gets every repeat it is due). A newly pressed key takes the repeat over.
/// A key asked for with tapActsOnRelease behaves like an on-screen key instead: nothing on the press,
/// the repeats while held, and one firing on the release when the hold produced none.
/// </summary>
internal sealed class KeyRepeat
{
    private Key _key = Key.None;
    private double _next;
    private bool _fired;

    public float Delay { get; set; } = 0.5f;

    public float Interval { get; set; } = 0.05f;

    /// <summary>How often <paramref name="key"/> fires on this frame.</summary>
    public int Fires(InputState input, Key key, double now, bool tapActsOnRelease = false)
    {
        if (input.GetKeyDown(key))
        {
            if (tapActsOnRelease && !input.GetKey(key))
            {
                // pressed and released within this frame: the whole tap acts now, before what was typed after it
                _key = Key.None;
                return 1;
            }
            _key = key;
            _next = now + Delay;
            _fired = !tapActsOnRelease;
            return _fired ? 1 : 0;
        }
        if (_key != key)
        {
            return 0;
        }
        if (!input.GetKey(key))
        {
            _key = Key.None;
            return _fired ? 0 : 1;
        }
        var fires = 0;
        while (now + 1e-6 >= _next)
        {
            fires++;
            _next += Interval;
        }
        _fired |= fires > 0;
        return fires;
    }
}
