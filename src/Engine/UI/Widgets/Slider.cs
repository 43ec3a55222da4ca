/*
 * Turns presses and drags into a value in a range and shows that value by moving the anchors of
 * two optional rectangles. Pointer input becomes a fraction of the slider's length, which
 * NormalizedValue maps onto the range. Every write to the value, from the pointer or from code,
 * ends in Set, which limits and stores it, calls ShowValue and only then notifies. ShowValue reads
 * the stored value back as a fraction, so the picture follows the rounded value and not the raw
 * pointer position.
 */
using System.Numerics;
using Tilequarry.Engine.Events;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>The direction a slider's value grows in.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or
/// dragging along the slider's rectangle; <see cref="FillRect"/> stretches from the start to
/// the value and <see cref="HandleRect"/> sits at it.
/// </summary>
public class Slider : Selectable, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _whole;
    private LayoutRect? _fill;
    private LayoutRect? _handle;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    public UiEvent<float> ValueChanged { get; } = new();

    public LayoutRect? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    public LayoutRect? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShowValue();
        }
    }

    /// <summary>
    /// Changing a bound limits the current value again and may raise ValueChanged. With value 0 and
    /// maximum 1, setting the minimum to 50 first gives 1; setting the maximum to 100 then gives
    /// 50, so handlers can see both steps.
    /// </summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            _whole = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range has no length to divide by and reads as 0. A minimum above the maximum
        // still works: from 10 down to 0, the value 7.5 reads as 0.25.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Limits, rounds and shows the value just as Value does; only the event is left out.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEvent e)
    {
        // Runs before the check, so the pressed flag is recorded even while the slider is not
        // interactable.
        base.OnPointerDown(e);
        if (IsInteractable)
        {
            SetFromPointer(e.Position);
        }
    }

    public void OnDragBegin(PointerEvent e)
    {
        if (IsInteractable)
        {
            SetFromPointer(e.Position);
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable)
        {
            SetFromPointer(e.Position);
        }
    }

    /// <summary>
    /// Nothing is left to do at the end, since the value is set during the begin and drag calls.
    /// </summary>
    public void OnDragEnd(PointerEvent e)
    {
    }

    protected internal override void OnCreated() => ShowValue();

    private void SetFromPointer(Vector2 screen)
    {
        if (!Rect.ScreenToLocal(screen, out var local))
        {
            return;
        }
        var r = Rect.LocalRect;
        // The fraction is measured from the edge where the value starts. It may leave 0 to 1 when
        // a drag passes the ends, and the NormalizedValue setter clamps it. The floor on the
        // length avoids dividing by zero in a collapsed rectangle.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / Math.Max(1e-3f, r.Width),
            SliderDirection.RightToLeft => (r.XMax - local.X) / Math.Max(1e-3f, r.Width),
            SliderDirection.BottomToTop => (local.Y - r.YMin) / Math.Max(1e-3f, r.Height),
            _ => (r.YMax - local.Y) / Math.Max(1e-3f, r.Height),
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower limit is above its upper one, which
        // swapped bounds would cause.
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        // NaN and the infinities become the lower limit; NaN would otherwise pass through the
        // clamp and be stored.
        var v = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        if (_whole)
        {
            // Halves go to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }
        // Compared after limiting and rounding, so a drag within one whole step raises no event.
        var changed = v != _value;
        _value = v;
        ShowValue();
        // Handlers run last and find the value and both rectangles already updated; before the
        // slider is on an object, none are called.
        if (changed && notify && ObjectOrNull is not null)
        {
            ValueChanged.Invoke(v, ex => Runtime.ReportError(ex, $"value change of {this}"));
        }
    }

    private void ShowValue()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { } fill)
        {
            var min = fill.AnchorMin;
            var max = fill.AnchorMax;
            if (horizontal)
            {
                // Only the anchors along the slider's axis move; the others are kept. At a
                // fraction of 0.25, a reversed fill spans 0.75 to 1 and a plain one 0 to 0.25.
                fill.SetAnchors(new Vector2(reversed ? 1 - t : 0, min.Y), new Vector2(reversed ? 1 : t, max.Y));
            }
            else
            {
                fill.SetAnchors(new Vector2(min.X, reversed ? 1 - t : 0), new Vector2(max.X, reversed ? 1 : t));
            }
        }
        if (HandleRect is { } handle)
        {
            // Both handle anchors get this one position, the moving edge of the fill: 0.75 for a
            // reversed slider at 0.25.
            var at = reversed ? 1 - t : t;
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            if (horizontal)
            {
                handle.SetAnchors(new Vector2(at, min.Y), new Vector2(at, max.Y));
            }
            else
            {
                handle.SetAnchors(new Vector2(min.X, at), new Vector2(max.X, at));
            }
        }
    }
}
