using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI;

/// <summary>
/// Makes its object a drawing root. A root canvas (one with no canvas above it) covers the
/// window, scaled by <see cref="ScaleFactor"/>. Canvases draw in order of
/// <see cref="SortingOrder"/>; a nested canvas with <see cref="OverrideSorting"/> draws its
/// subtree at its own sorting order instead of in its parent's place.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private float _scaleFactor = 1f;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                RuntimeOrNull?.MarkStructureChanged();
            }
        }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting != value)
            {
                _overrideSorting = value;
                RuntimeOrNull?.MarkStructureChanged();
            }
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => Object.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Sorts its own subtree: a root canvas, or a nested one that overrides sorting.</summary>
    public bool IsSortingRoot => IsRoot || _overrideSorting;

    /// <summary>Canvas units to window pixels; a <see cref="CanvasScaler"/> on the object decides it.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot)
            {
                return RootCanvas.ScaleFactor;
            }
            var scaler = Object.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(Runtime.Screen.Width, Runtime.Screen.Height) : _scaleFactor;
        }
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The scale factor must be positive.");
            }
            _scaleFactor = value;
            RuntimeOrNull?.MarkLayoutChanged();
        }
    }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of 100.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The topmost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    protected internal override void OnEnabled() => Runtime.MarkStructureChanged();

    protected internal override void OnDisabled() => Runtime.MarkStructureChanged();
}
