using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Draws a toggle as a switch: the knob right and the track blue when on, dimmed when it cannot be tapped.</summary>
public class SwitchLook : Component
{
    public Toggle? toggle;
    public RoundedPanel? track;
    public LayoutRectHolder knob = new();

    public sealed class LayoutRectHolder
    {
        public Tilequarry.Engine.UI.LayoutRect? rect;
    }

    protected override void OnLateFrame()
    {
        if (toggle is null || track is null || knob.rect is null)
        {
            return;
        }
        var on = toggle.IsOn;
        var color = on ? CustomColor.buttonBlue : CustomColor.lightGray;
        track.Color = toggle.Interactable ? color : new Color(color.R, color.G, color.B, 0.55f);
        knob.rect.AnchoredPosition = new Vector2(on ? 34 : -34, 0);
    }
}
