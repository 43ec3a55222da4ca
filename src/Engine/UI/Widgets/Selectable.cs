using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.Imaging;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Base of the interactive widgets: an interactable flag (also switched off by canvas groups
/// above), the state (normal, highlighted under the mouse, pressed, disabled) and its look on
/// <see cref="TargetGraphic"/>: a colour tint over the graphic's own colour, or a sprite swap.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private Graphic? _target;
    private Color _baseColor = Color.White;
    private Sprite? _normalSprite;
    private bool _targetCaptured;
    private Color _appliedColor;
    private Sprite? _appliedSprite;
    private SelectionState? _shown;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                Refresh();
            }
        }
    }

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Object);

    /// <summary>The graphic that shows the state; by default the first graphic on the object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ?? GetComponent<Graphic>();
        set
        {
            RestoreTarget();
            _target = value;
            _targetCaptured = false;
            Refresh();
        }
    }

    public StateTransition Transition { get; set; } = StateTransition.ColorTint;

    public StateColors Colors { get; set; } = StateColors.Default;

    public StateSprites Sprites { get; set; } = new();

    public SelectionState State => !IsInteractable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsPressed => _pressed && IsInteractable;

    /// <summary>Raised when the shown state changes (for looks beyond colours and sprites).</summary>
    public UiEvent<SelectionState> StateChanged { get; } = new();

    /// <summary>The target's colour without the state tint (set this instead of the graphic's colour).</summary>
    public Color BaseColor
    {
        get
        {
            Capture();
            return _baseColor;
        }
        set
        {
            Capture();
            _baseColor = value;
            _shown = null;
            Refresh();
        }
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        Refresh();
    }

    protected internal override void OnEnabled() => Refresh();

    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        Refresh();
    }

    // canvas groups can switch interactivity without telling anyone
    protected internal override void OnLateFrame() => Refresh();

    protected void Refresh()
    {
        if (ObjectOrNull is null)
        {
            return;
        }
        var state = ObjectOrNull.ActiveInHierarchy && Enabled ? State : SelectionState.Normal;
        var g = TargetGraphic;
        if (_targetCaptured && g is not null && (g.Color != _appliedColor || (g is Image shownImage && Transition == StateTransition.SpriteSwap && shownImage.Sprite != _appliedSprite)))
        {
            // someone set the graphic's colour or sprite directly: that is the new normal look
            _targetCaptured = false;
            _shown = null;
        }
        if (_shown == state)
        {
            return;
        }
        _shown = state;
        Capture();
        switch (Transition)
        {
            case StateTransition.ColorTint when g is not null:
                g.Color = _baseColor * Colors.For(state);
                break;
            case StateTransition.SpriteSwap when g is Image image:
                image.Sprite = state switch
                {
                    SelectionState.Highlighted => Sprites.Highlighted ?? _normalSprite,
                    SelectionState.Pressed => Sprites.Pressed ?? _normalSprite,
                    SelectionState.Disabled => Sprites.Disabled ?? _normalSprite,
                    _ => _normalSprite,
                };
                _appliedSprite = image.Sprite;
                break;
        }
        _appliedColor = g?.Color ?? Color.White;
        StateChanged.Invoke(state, ex => Runtime.ReportError(ex, $"state change of {this}"));
    }

    private void Capture()
    {
        if (_targetCaptured)
        {
            return;
        }
        var g = TargetGraphic;
        if (g is null)
        {
            return;
        }
        _baseColor = g.Color;
        _normalSprite = (g as Image)?.Sprite;
        _appliedColor = g.Color;
        _appliedSprite = _normalSprite;
        _targetCaptured = true;
    }

    private void RestoreTarget()
    {
        if (_targetCaptured && TargetGraphic is { } g)
        {
            g.Color = _baseColor;
            if (g is Image image && Transition == StateTransition.SpriteSwap)
            {
                image.Sprite = _normalSprite;
            }
        }
    }

    /// <summary>Changes the normal sprite (a sprite swap keeps showing the state's sprite).</summary>
    public void SetNormalSprite(Sprite? sprite)
    {
        Capture();
        _normalSprite = sprite;
        _shown = null;
        Refresh();
    }
}
