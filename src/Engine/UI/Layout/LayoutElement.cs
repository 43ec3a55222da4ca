using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Layout;

/// <summary>
/// Overrides the sizes that layout groups read for its object: minimum, preferred and flexible
/// (share of the spare room) per axis; a negative value leaves the content's own value.
/// <see cref="IgnoreLayout"/> takes the object out of its parent group.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    private bool _ignore;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    public bool IgnoreLayout { get => _ignore; set => Set(ref _ignore, value); }

    private void Set<T>(ref T field, T value)
    {
        if (Fields.Change(ref field, value) && ObjectOrNull is not null)
        {
            Runtime.MarkLayoutChanged();
        }
    }
}
