using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.UI;

namespace Tilequarry.Desktop.Demo;

/// <summary>A button: an image that darkens while pressed and raises <see cref="Clicked"/> on a click.</summary>
public sealed class DemoButton : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color _normal = Color.White;

    /// <summary>The button's background; set by the scene builder.</summary>
    public Image? Background { get; set; }

    public event Action? Clicked;

    protected override void OnStart() => _normal = Background?.Color ?? Color.White;

    public void OnPointerDown(PointerEvent e)
    {
        if (Background is not null) Background.Color = Color.Lerp(_normal, Color.Black, 0.25f) with { A = _normal.A };
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (Background is not null) Background.Color = _normal;
    }

    public void OnPointerClick(PointerEvent e) => Clicked?.Invoke();
}
