using Tilequarry.Engine.Events;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/>, <see cref="ValueChanged"/> reports the
/// new value, <see cref="Checkmark"/> shows while on. In a <see cref="ToggleGroup"/> at most
/// one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UiEvent<bool> ValueChanged { get; } = new();

    /// <summary>Shown while on (enabled), hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable)
        {
            return;
        }
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return; // the group keeps one on
        }
        IsOn = !_isOn;
    }

    protected internal override void OnCreated() => ShowCheckmark();

    protected internal override void OnDestroyed() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        if (value)
        {
            _group?.NotifyOn(this);
        }
        ShowCheckmark();
        if (notify && ObjectOrNull is not null)
        {
            ValueChanged.Invoke(value, ex => Runtime.ReportError(ex, $"value change of {this}"));
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark is { } c)
        {
            c.Enabled = _isOn;
        }
    }
}
