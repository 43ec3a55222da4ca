using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.UI.Text;

namespace Tilequarry.Desktop.Demo;

/// <summary>Finds the link under a tap on its rich-text label and tells the gallery.</summary>
public sealed class GalleryLinks : Component, IPointerClickHandler
{
    public GalleryController? Controller { get; set; }

    public string LastLink { get; private set; } = "";

    public void OnPointerClick(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (GetComponent<RichTextLabel>()?.LinkAtScreen(e.Position) is not { } link)
        {
            return;
        }
        LastLink = link.Id;
        Controller?.Toast("Link tapped", $"\"{link.Text}\" (id {link.Id})");
    }
}
