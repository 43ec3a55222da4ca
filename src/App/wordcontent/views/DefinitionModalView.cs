/*
 * Creates the definition modal's objects once and stores them in the fields of ModalDefinition,
 * which fills them later. The page has MaxEntries slots, each a header followed by a body, and
 * below them an error panel with a button to the dictionary site. The spinner and the OpenWordUrl
 * check sit on the panel itself, outside the scrolled content. The panel is returned inactive.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the definition modal's panel: headers with the speaker button, bodies with links, the spinner and the not-available panel.</summary>
public static class DefinitionModalView
{
    /// <summary>The most headwords one definition shows.</summary>
    public const int MaxEntries = 3;

    public static SceneObject Build(SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(layer);
        // The inset of headerHeight keeps the panel clear of the modal header.
        var panel = ScreenKit.Fill(layer, "ModalDefinition", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, Color.White);
        var modal = panel.AddComponent<ModalDefinition>();
        var (scroll, content) = MenuRowKit.ScrollPage(panel, "Scroll", 20);
        modal.scroller = scroll;

        var headers = new List<DefinitionHeaderView>();
        var bodies = new List<RichTextLabel>();
        var links = new List<LinkHandler>();
        // Headers, bodies and link handlers are added in the same pass, so index i means the same
        // entry in all three arrays.
        for (var i = 0; i < MaxEntries; i++)
        {
            var header = MenuRowKit.Block(content, "Header" + i, 200);
            var view = header.AddComponent<DefinitionHeaderView>();
            view.headwordText = ScreenKit.Text(header, "Headword", "", 72, CustomColor.headerColor, TextAlign.TopLeft, true, new Vector4(0, 0, 0, 0));
            var group = ScreenKit.Child(header, "Phonetic", new Vector2(0, 0), new Vector2(1, 0));
            // Anchored to the header's bottom edge, this makes the phonetic line a strip 90 high
            // beneath the headword.
            group.Rect.OffsetMax = new Vector2(0, 90);
            view.phoneticGroupGO = group;
            // The left inset of 110 clears the speaker button, which is 90 wide, and leaves a gap
            // of 20.
            view.phoneticText = ScreenKit.Text(group, "Text", "", 44, CustomColor.darkGray, TextAlign.Left, false, new Vector4(110, 0, 0, 0));
            var speaker = ScreenKit.Child(group, "Speaker", new Vector2(0, 0), new Vector2(0, 1));
            speaker.Rect.OffsetMax = new Vector2(90, 0);
            ScreenKit.Icon(speaker, "Icon", "\uE050", 70, CustomColor.buttonBlue);
            // Bound to this slot's own view, so a tap concerns the entry beside the speaker.
            ScreenKit.MakeButton(speaker, Color.White, view.PhoneticTapped);
            view.phoneticImageGO = speaker;
            headers.Add(view);

            var body = MenuRowKit.Paragraph(content, "Body" + i, "", 46, CustomColor.veryDarkGray);
            // Makes the label receive taps, which the link handler on the same object needs.
            body.HitTarget = true;
            links.Add(body.Object.AddComponent<LinkHandler>());
            bodies.Add(body);
        }
        modal.headers = [.. headers];
        modal.bodies = [.. bodies];
        modal.linkHandlers = [.. links];

        var error = MenuRowKit.Block(content, "ErrorPanel", 560);
        var errorText = ScreenKit.Text(error, "Text", "", 48, CustomColor.darkGray, TextAlign.Top, false, new Vector4(0, 160, 0, 40));
        errorText.Wrap = true;
        modal.errorText = errorText;
        modal.errorPanel = error;
        var open = MenuRowKit.Pill(error, "OpenSite", "Open dictionary", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(620, 120), CustomColor.buttonBlue, modal.OpenVHTapped);
        modal.openVHButtonGO = open.Object;

        var spinner = ScreenKit.Box(panel, "LoadingSpinner", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(140, 140));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 140, CustomColor.buttonBlue);
        spinner.AddComponent<Spinner>();
        modal.loadingSpinner = spinner;
        modal.openWordUrl = panel.AddComponent<OpenWordUrl>();
        // Hidden last, after the components and references are in place.
        panel.SetActive(false);
        return panel;
    }
}
