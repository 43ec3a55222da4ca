using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI;

/// <summary>
/// Something drawn in its object's layout rectangle: an image, a label, or a custom drawing.
/// Graphics under a canvas draw in tree order (children over parents, later siblings over
/// earlier ones) and take pointer hits when <see cref="HitTarget"/> is on.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _hitTarget = true;

    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool HitTarget
    {
        get => _hitTarget;
        set => _hitTarget = value;
    }

    /// <summary>The canvas this graphic is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Stores a new value of a drawn property and tells the renderer; an equal value changes nothing.</summary>
    /// <returns>Whether the value changed.</returns>
    protected bool SetVisual<T>(ref T field, T value)
    {
        if (!Fields.Change(ref field, value))
        {
            return false;
        }
        MarkChanged();
        return true;
    }

    /// <summary>Tells the renderer the picture changed.</summary>
    protected void MarkChanged()
    {
        if (ObjectOrNull is not null)
        {
            Runtime.MarkVisualChanged();
        }
    }

    /// <summary>False when the graphic would draw nothing (by default: a fully transparent colour).</summary>
    protected internal virtual bool IsVisibleOnItsOwn => _color.A > 0;

    /// <summary>Whether a point in local space counts as a hit (default: inside the rectangle).</summary>
    public virtual bool ContainsLocalPoint(Vector2 local) => Rect.LocalRect.Contains(local);

    /// <summary>
    /// Draws the graphic. The canvas is set up so that the rectangle is
    /// <see cref="DrawContext.Bounds"/>, with y pointing down as usual for drawing.
    /// </summary>
    protected internal abstract void Draw(DrawContext context);

    protected internal override void OnEnabled() => MarkChanged();

    protected internal override void OnDisabled() => MarkChanged();
}
