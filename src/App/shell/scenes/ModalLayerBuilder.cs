using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The modal layer a screen opens its modals in: a white full-screen layer under a header with the title and the
/// back and close buttons, wired to a modal controller of the screen's kind. The layer starts empty; each screen
/// puts its category panels in it.
/// </summary>
public static class ModalLayerBuilder
{
    /// <summary>Width of the header's back and close buttons.</summary>
    public const float HeaderButtonWidth = 160;

    /// <summary>Builds the layer under <paramref name="root"/>; the title is <paramref name="titleSize"/> high, kept <paramref name="titleMargin"/> clear of each side.</summary>
    public static (T Modals, SceneObject Layer) Build<T>(SceneObject root, float headerHeight, float titleSize, float titleMargin)
        where T : ModalController, new()
    {
        var modalsRoot = ScreenKit.Fill(root, "Modals");
        var layer = ScreenKit.Fill(modalsRoot, "ModalLayer");
        ScreenKit.Panel(layer, Color.White, hitTarget: true);
        var header = ScreenKit.TopBar(layer, "ModalHeader", 0, headerHeight);
        ScreenKit.Panel(header, CustomColor.headerColor);
        // never under the back or close button, which would hide the title's ends
        titleMargin = Math.Max(titleMargin, HeaderButtonWidth);
        var title = ScreenKit.Text(header, "Title", "", titleSize, Color.White, TextAlign.Center, true, new Vector4(titleMargin, 0, titleMargin, 0));
        // a long title shrinks to fit between the buttons
        title.AutoSize = true;
        title.MaxFontSize = titleSize;
        title.MinFontSize = titleSize * 0.6f;
        var backObject = ScreenKit.Child(header, "Back", new Vector2(0, 0), new Vector2(0, 1));
        backObject.Rect.OffsetMax = new Vector2(HeaderButtonWidth, 0);
        ScreenKit.Icon(backObject, "Icon", "\uE5C4", 80, Color.White);
        var closeObject = ScreenKit.Child(header, "Close", new Vector2(1, 0), new Vector2(1, 1));
        closeObject.Rect.OffsetMin = new Vector2(-HeaderButtonWidth, 0);
        ScreenKit.Icon(closeObject, "Icon", "\uE5CD", 80, Color.White);
        var modals = modalsRoot.AddComponent<T>();
        modals.modalCategoryTitle = title;
        modals.modalPanelGo = layer;
        modals.backButton = ScreenKit.MakeButton(backObject, CustomColor.headerColor, () => { });
        modals.closeButton = ScreenKit.MakeButton(closeObject, CustomColor.headerColor, () => { });
        // panels join this layer as their screens are written; until then each slot is empty
        modals.modalCategoryGo = new SceneObject?[modals.SupportedCategories.Count];
        return (modals, layer);
    }

    /// <summary>Puts a category's panel into its slot of the layer; a category the scene does not list is refused.</summary>
    public static void Place(ModalController modals, ModalController.Category category, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(modals);
        var categories = modals.SupportedCategories;
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].category == category)
            {
                modals.modalCategoryGo[i] = panel;
                return;
            }
        }
        throw new ArgumentException("The scene's modal stack has no category " + category, nameof(category));
    }
}
