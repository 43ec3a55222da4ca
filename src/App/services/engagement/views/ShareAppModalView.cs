/*
 * Assembles the share panel in code: a modal component, a share bridge, artwork, a message and one
 * button. Place fills the given layer below the header, keeps the panel switched off while
 * building it, and finally hands it to the modal layer under the ShareApp category. The modal
 * component tracks whether share was tapped; the bridge does the actual sharing.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the share-the-app panel and puts it in a modal layer.</summary>
public static class ShareAppModalView
{
    public static void Place(ModalController modals, SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(modals);
        var panel = ScreenKit.Fill(layer, "ModalShareApp", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, Color.White);
        panel.SetActive(false);
        var modal = panel.AddComponent<ModalShareApp>();
        var bridge = panel.AddComponent<NativeShareBridge>();
        var art = ScreenKit.Box(panel, "TopArt", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(320, 320));
        var circle = art.AddComponent<RoundedPanel>();
        // A corner radius of 160 is half of the 320 box, which turns the square panel into a
        // circle.
        circle.Color = new Color(0.93f, 0.9f, 1f, 1f);
        circle.CornerRadius = 160;
        ScreenKit.Icon(art, "Glyph", "\uE80D", 180, CustomColor.buttonBlue);
        var text = ScreenKit.Text(ScreenKit.TopBar(panel, "Message", 480, 300), "Text",
            "Know someone who plays word games? Share Tilequarry with them.", 50, CustomColor.veryDarkGray, TextAlign.Center, false, new Vector4(80, 0, 80, 0));
        text.Wrap = true;
        MenuRowKit.Pill(panel, "Share", "Share", new Vector2(0.5f, 1), new Vector2(0, -880), new Vector2(560, 120), CustomColor.buttonBlue, () =>
        {
            // Tells the modal first, so closing it later is not reported as "not tapped", whatever
            // the bridge does. The bridge then copies the link and reports its own outcome,
            // success or failure.
            modal.OnShareButtonTapped();
            bridge.Execute();
        });
        ModalLayerBuilder.Place(modals, ModalController.Category.ShareApp, panel);
    }
}
