/*
 * Lays out an object's direct children in a row or column and reports how much room they would
 * like. ApplyLayout collects the children, settles their cross sizes, then their main sizes, and
 * places them in turn; it takes the group's own rectangle as given, so that must be sized
 * beforehand. Measure answers the preferred size queries without moving anything, which lets size
 * fitters and outer groups size this one. Both read child sizes through LayoutQuery, and the
 * setters mark the layout dirty on a change.
 */
using System.Numerics;
using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Layout;

/// <summary>
/// Places the active children one after another along <see cref="Direction"/> inside the
/// padding, <see cref="Spacing"/> apart, aligned by <see cref="ChildAlignment"/>. With child
/// size control it sizes them to their preferred sizes (shrinking towards their minimum
/// when room is short, growing by their flexible share when there is room to spare; "expand"
/// counts every child as flexible). Children are anchored at the group's top left.
/// </summary>
public abstract class LinearLayoutGroup : LayoutDriver, ILayoutSource
{
    private Padding _padding;
    private float _spacing;
    private TextAlign _alignment = TextAlign.TopLeft;
    private bool _controlWidth = true;
    private bool _controlHeight = true;
    private bool _expandWidth;
    private bool _expandHeight;
    private bool _reverse;

    /// <summary>The main axis: children follow each other along it.</summary>
    protected abstract Axis Direction { get; }

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public TextAlign ChildAlignment { get => _alignment; set => Set(ref _alignment, value); }

    public bool ControlChildWidth { get => _controlWidth; set => Set(ref _controlWidth, value); }

    public bool ControlChildHeight { get => _controlHeight; set => Set(ref _controlHeight, value); }

    public bool ExpandChildWidth { get => _expandWidth; set => Set(ref _expandWidth, value); }

    public bool ExpandChildHeight { get => _expandHeight; set => Set(ref _expandHeight, value); }

    public bool ReverseOrder { get => _reverse; set => Set(ref _reverse, value); }

    public float GetPreferredWidth() => Measure(Axis.Horizontal, null);

    public float GetPreferredHeight(float width) => Measure(Axis.Vertical, width);

    public override void ApplyLayout()
    {
        var children = Children();
        if (children.Count == 0)
        {
            return;
        }
        var size = Rect.Size;
        // Padding larger than the rectangle makes this negative; the size limits below still hold
        // children to their minimum.
        var inner = new Vector2(size.X - _padding.Horizontal, size.Y - _padding.Vertical);
        var main = Direction;
        var cross = main == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        var (ax, ay) = _alignment.Factors();

        // cross axis first: a vertical group's widths decide its children's heights
        var crossSizes = new float[children.Count];
        var innerCross = cross == Axis.Horizontal ? inner.X : inner.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (Controls(cross))
            {
                var flexible = Expands(cross) || LayoutQuery.Flexible(c, cross) > 0;
                // Main sizes are not known yet, so a row asks for each child's height at the width
                // it prefers.
                var pref = LayoutQuery.Preferred(c, cross, cross == Axis.Vertical ? MainSizeFor(c) : null);
                // A flexible child fills the inner size; others keep their preferred size within
                // it, but never below their minimum. With 100 inside, a preferred 150 becomes 100,
                // or 120 if the minimum is 120. Raising the upper limit to the minimum keeps
                // Math.Clamp from throwing.
                crossSizes[i] = flexible ? Math.Max(innerCross, LayoutQuery.Min(c, cross)) : Math.Clamp(pref, LayoutQuery.Min(c, cross), Math.Max(LayoutQuery.Min(c, cross), innerCross));
            }
            else
            {
                // Sizes that are not controlled are taken from the child as it stands and written
                // back unchanged by Place.
                crossSizes[i] = cross == Axis.Horizontal ? c.Rect.Width : c.Rect.Height;
            }
        }

        var mainSizes = new float[children.Count];
        var innerMain = main == Axis.Horizontal ? inner.X : inner.Y;
        var gaps = _spacing * (children.Count - 1);
        if (Controls(main))
        {
            var mins = new float[children.Count];
            var prefs = new float[children.Count];
            var flex = new float[children.Count];
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                mins[i] = LayoutQuery.Min(c, main);
                // A column asks for the height at the width just chosen, so wrapped text gets the
                // lines it needs.
                prefs[i] = LayoutQuery.Preferred(c, main, main == Axis.Vertical ? crossSizes[i] : null);
                // Expanding gives each child a share of at least 1; a larger share of its own
                // still counts.
                flex[i] = Math.Max(LayoutQuery.Flexible(c, main), Expands(main) ? 1f : 0f);
            }
            var sumMin = mins.Sum() + gaps;
            var sumPref = prefs.Sum() + gaps;
            var sumFlex = flex.Sum();
            for (var i = 0; i < children.Count; i++)
            {
                if (innerMain >= sumPref)
                {
                    // Spare room is split by share: 300 inside, preferred 100 and 50, gap 10 and
                    // shares 1 and 3 leave 140, giving 135 and 155.
                    mainSizes[i] = prefs[i] + (sumFlex > 0 ? (innerMain - sumPref) * flex[i] / sumFlex : 0f);
                }
                else if (sumPref > sumMin)
                {
                    // All children give way by the same fraction between preferred and minimum.
                    // With minimums 20 and 40, preferred 100 and 80, gap 10 and 130 inside, t is
                    // 0.5 and both get 60. Below the total minimum t is 0 and the children
                    // overflow.
                    var t = Math.Clamp((innerMain - sumMin) / (sumPref - sumMin), 0f, 1f);
                    mainSizes[i] = mins[i] + ((prefs[i] - mins[i]) * t);
                }
                else
                {
                    // Minimum and preferred totals are equal here, so there is nothing to shrink
                    // and the division above must be avoided.
                    mainSizes[i] = mins[i];
                }
            }
        }
        else
        {
            for (var i = 0; i < children.Count; i++)
            {
                mainSizes[i] = main == Axis.Horizontal ? children[i].Rect.Width : children[i].Rect.Height;
            }
        }

        var used = mainSizes.Sum() + gaps;
        var mainFactor = main == Axis.Horizontal ? ax : ay;
        var crossFactor = cross == Axis.Horizontal ? ax : ay;
        // Alignment moves the whole run by a part of the spare room; an overflowing run starts at
        // the padding and runs past the far edge.
        var pos = Math.Max(0f, innerMain - used) * mainFactor;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // This may be negative: a 120 child in 100 with factor 0.5 sits at -10, overhanging
            // both sides equally.
            var crossOffset = (innerCross - crossSizes[i]) * crossFactor;
            float x, y, w, h;
            if (main == Axis.Horizontal)
            {
                (x, y, w, h) = (_padding.Left + pos, _padding.Top + crossOffset, mainSizes[i], crossSizes[i]);
            }
            else
            {
                (x, y, w, h) = (_padding.Left + crossOffset, _padding.Top + pos, crossSizes[i], mainSizes[i]);
            }
            Place(c, x, y, w, h);
            pos += mainSizes[i] + _spacing;
        }
    }

    /// <summary>
    /// Null, when the width is not controlled, makes LayoutQuery use the child's current width.
    /// </summary>
    private float? MainSizeFor(SceneObject c) => Direction == Axis.Horizontal && Controls(Axis.Horizontal)
        ? LayoutQuery.Preferred(c, Axis.Horizontal)
        : null;

    // top-left anchoring: x right and y down from the group's top left corner
    private static void Place(SceneObject c, float x, float y, float w, float h)
    {
        var r = c.Rect;
        var topLeft = new Vector2(0, 1);
        if (r.AnchorMin != topLeft || r.AnchorMax != topLeft)
        {
            r.SetAnchors(topLeft, topLeft);
        }
        r.SizeDelta = new Vector2(w, h);
        // The position is that of the pivot, with y pointing up. A 100 by 40 child with a centred
        // pivot at x 10, y 20 gets (60, -40).
        r.AnchoredPosition = new Vector2(x + (r.Pivot.X * w), -y - ((1f - r.Pivot.Y) * h));
    }

    private float Measure(Axis axis, float? width)
    {
        var children = Children();
        var padding = axis == Axis.Horizontal ? _padding.Horizontal : _padding.Vertical;
        if (children.Count == 0)
        {
            return padding;
        }
        var innerWidth = (width ?? Rect.Width) - _padding.Horizontal;
        // Estimates the width a child would get, since its preferred height can depend on it; a
        // column limits it to the inner width, a row does not.
        float ChildWidth(SceneObject c) => Controls(Axis.Horizontal)
            ? (Direction == Axis.Vertical ? (Expands(Axis.Horizontal) ? innerWidth : Math.Min(LayoutQuery.Preferred(c, Axis.Horizontal), innerWidth)) : LayoutQuery.Preferred(c, Axis.Horizontal))
            : c.Rect.Width;
        var values = children.Select(c => axis == Axis.Horizontal
            ? (Controls(Axis.Horizontal) ? LayoutQuery.Preferred(c, Axis.Horizontal) : c.Rect.Width)
            : (Controls(Axis.Vertical) ? LayoutQuery.Preferred(c, Axis.Vertical, ChildWidth(c)) : c.Rect.Height)).ToList();
        // Lengths add up along the main axis, while the largest child decides across it. Heights
        // 30 and 50, spacing 10 and padding 20 make 110 in a column and 70 in a row.
        return axis == Direction
            ? values.Sum() + (_spacing * (children.Count - 1)) + padding
            : values.Max() + padding;
    }

    private List<SceneObject> Children()
    {
        var list = new List<SceneObject>();
        foreach (var c in Object.Children)
        {
            if (LayoutQuery.TakesPart(c))
            {
                list.Add(c);
            }
        }
        // Reverses this fresh list only, so the object's own child order is untouched.
        if (_reverse)
        {
            list.Reverse();
        }
        return list;
    }

    private bool Controls(Axis a) => a == Axis.Horizontal ? _controlWidth : _controlHeight;

    private bool Expands(Axis a) => a == Axis.Horizontal ? _expandWidth : _expandHeight;

    private void Set<T>(ref T field, T value)
    {
        if (Fields.Change(ref field, value))
        {
            MarkDirty();
        }
    }
}
