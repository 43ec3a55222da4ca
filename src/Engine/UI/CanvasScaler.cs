using System.Numerics;
using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI;

/// <summary>
/// Sets the scale of the root canvas on its object. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the canvas behaves as if it were <see cref="ReferenceResolution"/> units big, matched to the
/// window's width (<see cref="MatchWidthOrHeight"/> 0), height (1) or a blend in between
/// (interpolated in log space, so 0.5 treats widening and heightening alike).
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080, 1920);
    private float _match;
    private ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    private float _scaleFactor = 1f;

    public ScaleMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Refresh();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            }
            _referenceResolution = value;
            Refresh();
        }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>The factor used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value));
            }
            _scaleFactor = value;
            Refresh();
        }
    }

    /// <summary>The factor for the current window.</summary>
    public float ScaleFactor => ComputeScaleFactor(Runtime.Screen.Width, Runtime.Screen.Height);

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == ScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }
        var logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * _match));
    }

    /// <summary>Applies changed settings to the layout.</summary>
    public void Refresh()
    {
        RuntimeOrNull?.MarkLayoutChanged();
    }

    protected internal override void OnEnabled() => Refresh();

    protected internal override void OnDisabled() => Refresh();
}
