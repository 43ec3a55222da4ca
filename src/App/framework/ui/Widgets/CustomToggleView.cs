/*
 * Keeps a toggle's picture in step with its Toggle component. At start the base class looks up
 * that component, listens for its changes and draws the current state at once through
 * SetDefaultState; later changes arrive in Toggle, which the subclasses override to animate. The
 * base Toggle does nothing, so a plain CustomToggleView keeps its starting colour. Both subclasses
 * share the track colour tween and differ in how they move or scale the inner image.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>The look of a toggle: its track colour follows the state; subclasses animate a knob or a dot.</summary>
public class CustomToggleView : Component
{
    public enum ToggleType
    {
        Circular = 0,
        Switcher = 1,
    }

    public ToggleType toggleType;
    public float tweenTime = 0.2f;
    public Color offColor = CustomColor.lightGray;
    public Color onColor = CustomColor.buttonBlue;
    public Image? outerImage;
    public Image? innerImage;
    protected Toggle? toggle;

    protected override void OnStart() => OnStarted();

    /// <summary>
    /// Overrides must call this first, as it wires the listener; without a Toggle on the object
    /// nothing is wired or drawn.
    /// </summary>
    protected virtual void OnStarted()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null)
        {
            return;
        }
        toggle.ValueChanged.AddListener(Toggle);
        // This runs the subclass's override before the rest of its OnStarted, so an override can't
        // rely on fields set there.
        SetDefaultState(toggle.IsOn);
    }

    public virtual ToggleType GetToggleType() => toggleType;

    public virtual void Toggle(bool isOn)
    {
    }

    public virtual void SetDefaultState(bool isOn)
    {
        if (outerImage is not null)
        {
            outerImage.Color = isOn ? onColor : offColor;
        }
    }

    protected void TweenTrackColour(bool isOn)
    {
        if (outerImage is null)
        {
            return;
        }
        // The track first jumps to the colour of the state being left, so the tween runs the full
        // way between the two colours even if an earlier one was cut short.
        outerImage.Color = isOn ? offColor : onColor;
        outerImage.TweenColor(isOn ? onColor : offColor, tweenTime);
    }
}

/// <summary>A switch: the knob sits at a quarter of the track width right (on) or left (off).</summary>
public class SwitcherView : CustomToggleView
{
    public const float KnobY = -5.5f;
    public float innerImageXPos;

    protected override void OnStarted()
    {
        base.OnStarted();
        toggleType = ToggleType.Switcher;
        innerImageXPos = (outerImage?.Rect.Width ?? 0) * 0.25f;
    }

    public override void SetDefaultState(bool isOn)
    {
        base.SetDefaultState(isOn);
        // Worked out here too because the base OnStarted calls this before the subclass sets the
        // field. A track 120 wide puts the knob at 30 when on and -30 when off; with no track
        // image it stays at 0.
        innerImageXPos = (outerImage?.Rect.Width ?? 0) * 0.25f;
        if (innerImage is not null)
        {
            innerImage.Rect.LocalPosition = new Vector2(isOn ? innerImageXPos : -innerImageXPos, KnobY);
        }
    }

    public override void Toggle(bool isOn)
    {
        TweenTrackColour(isOn);
        innerImage?.Rect.TweenLocalX(isOn ? innerImageXPos : -innerImageXPos, tweenTime);
    }
}

/// <summary>A round toggle: the inner dot pops to 1.1, then settles at 1 (on) or shrinks to 0 (off).</summary>
public class CircularToggleView : CustomToggleView
{
    protected override void OnStarted()
    {
        base.OnStarted();
        toggleType = ToggleType.Circular;
    }

    public override void SetDefaultState(bool isOn)
    {
        base.SetDefaultState(isOn);
        if (innerImage is not null)
        {
            innerImage.Rect.LocalScale = isOn ? Vector3.One : Vector3.Zero;
        }
    }

    public override void Toggle(bool isOn)
    {
        TweenTrackColour(isOn);
        if (innerImage is null)
        {
            return;
        }
        var rect = innerImage.Rect;
        if (isOn)
        {
            // Turning on grows the dot from nothing, while turning off starts from its present
            // scale.
            rect.LocalScale = Vector3.Zero;
        }
        // The two steps share tweenTime: at 0.2 seconds the pop takes 0.05 and the settling 0.15.
        // The second must wait for the first, as both drive the same scale.
        rect.TweenScale(1.1f, tweenTime * 0.25f).OnComplete(() =>
            rect.TweenScale(isOn ? 1f : 0f, tweenTime * 0.75f));
    }
}
