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

    public override void ApplyLayout()
    {
        var o = Object;
        if (_horizontal != FitMode.Unconstrained)
        {
            var w = _horizontal == FitMode.MinSize ? LayoutQuery.Min(o, Axis.Horizontal) : LayoutQuery.Preferred(o, Axis.Horizontal);
            Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        }
        if (_vertical != FitMode.Unconstrained)
        {
            var h = _vertical == FitMode.MinSize ? LayoutQuery.Min(o, Axis.Vertical) : LayoutQuery.Preferred(o, Axis.Vertical, Rect.Width);
            Rect.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        }
    }
}
