namespace Tilequarry.Engine.UI.Layout;

/// <summary>Sizes its own rectangle to the content's minimum or preferred size, per axis (width first).</summary>
public sealed class ContentSizeFitter : LayoutDriver
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            MarkDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set
        {
            _vertical = value;
            MarkDirty();
        }
    }

    // an unchanged size is left alone, so a settled layout stops marking the frame as changed
    private void SetSize(Axis axis, float size)
    {
        var current = axis == Axis.Horizontal ? Rect.Width : Rect.Height;
        if (Math.Abs(current - size) > 0.001f)
        {
            Rect.SetSizeWithCurrentAnchors(axis, size);
        }
    }

    public override void ApplyLayout()
    {
        var o = Object;
        if (_horizontal != FitMode.Unconstrained)
        {
            var w = _horizontal == FitMode.MinSize ? LayoutQuery.Min(o, Axis.Horizontal) : LayoutQuery.Preferred(o, Axis.Horizontal);
            SetSize(Axis.Horizontal, w);
        }
        if (_vertical != FitMode.Unconstrained)
        {
            var h = _vertical == FitMode.MinSize ? LayoutQuery.Min(o, Axis.Vertical) : LayoutQuery.Preferred(o, Axis.Vertical, Rect.Width);
            SetSize(Axis.Vertical, h);
        }
    }
}
