/*
 * Builds the object trees of the article list and the article reader in code and wires them to
 * their controllers. BuildList creates the list with its header, scroll area, spinner and error
 * panel, and hands the controller a template that calls Cell for each row. BuildReader does the
 * same for ModalArticle. Both trees are returned inactive, and the controllers later show and hide
 * the parts whose references are stored here.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the articles list over a screen and the article reader of its modal layer.</summary>
public static class ArticlesView
{
    public static ArticlesController BuildList(SceneObject root, ModalController modals, float headerHeight, ArticlesController.ActiveScene scene)
    {
        ArgumentNullException.ThrowIfNull(root);
        var list = ScreenKit.Fill(root, "Articles");
        // As a hit target the background catches taps between the cards, which would otherwise
        // reach the screen underneath.
        ScreenKit.Panel(list, CustomColor.ultraLightGray, hitTarget: true);
        var controller = list.AddComponent<ArticlesController>();
        controller.activeScene = scene;
        controller.modalController = modals;
        var bar = ScreenKit.TopBar(list, "Header", 0, headerHeight);
        ScreenKit.Panel(bar, CustomColor.headerColor, hitTarget: true);
        // The side margins of 170 keep the title clear of the 160 wide close button. They are
        // equal on both sides so that the text stays centred on the screen.
        ScreenKit.Text(bar, "Title", "Articles", 52, Color.White, TextAlign.Center, true, new Vector4(170, 0, 170, 0));
        var close = ScreenKit.Child(bar, "Close", new Vector2(1, 0), new Vector2(1, 1));
        // The button is anchored to the right edge, so an offset of -160 makes it 160 wide over
        // the full height of the bar.
        close.Rect.OffsetMin = new Vector2(-160, 0);
        ScreenKit.Icon(close, "Icon", "\uE5CD", 80, Color.White);
        ScreenKit.MakeButton(close, CustomColor.headerColor, controller.Close);
        var body = ScreenKit.Fill(list, "Body", new Vector4(0, 0, 0, headerHeight));
        var (scroll, content) = MenuRowKit.ScrollPage(body, "Scroll", 36, 40);
        controller.scroller = scroll;
        controller.rowsParent = content;
        // Binds the controller into the template, so that LoadData only has to pass the parent and
        // the row.
        controller.articlesCellViewTemplate = (parent, row) => Cell(parent, row, controller);

        var spinner = ScreenKit.Box(body, "LoadingSpinner", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(140, 140));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 140, CustomColor.buttonBlue);
        spinner.AddComponent<Spinner>();
        controller.loadingSpinner = spinner;
        var error = ScreenKit.TopBar(body, "Error", 200, 400);
        // Left empty here; OnFetchError writes the message just before it shows the panel.
        controller.errorText = ScreenKit.Text(error, "Text", "", 46, CustomColor.darkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 160));
        controller.errorText.Wrap = true;
        MenuRowKit.Pill(error, "Retry", "Try again", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(480, 110), CustomColor.buttonBlue, controller.RetryFetch);
        controller.errorPanel = error;
        error.SetActive(false);
        // articlesGo is the root of the whole list, so ShowArticles and HideArticles switch
        // header, cards and panels together. It starts inactive and appears only through
        // ShowArticles.
        controller.articlesGo = list;
        list.SetActive(false);
        return controller;
    }

    private static SceneObject Cell(SceneObject parent, RowArticles row, ArticlesController controller)
    {
        var o = MenuRowKit.Block(parent, "Article", ArticlesController.ArticleRowHeight);
        var card = o.AddComponent<RoundedPanel>();
        card.Color = Color.White;
        card.CornerRadius = 32;
        card.HitTarget = true;
        var picture = ScreenKit.TopBar(o, "Thumbnail", 0, 300);
        var image = picture.AddComponent<Image>();
        // The picture fills the whole strip, even when its proportions differ.
        image.PreserveAspect = false;
        if (row.thumbnail is not null)
        {
            image.Sprite = Sprite.FromTexture(row.thumbnail);
        }
        else
        {
            // Only the strip is hidden; the texts keep their offsets, so a card without a picture
            // is as tall as the others.
            picture.SetActive(false);
        }
        // Title and teaser come from the server as plain text and are escaped so that a "<" in
        // them isn't read as markup. A long title shrinks from 44 to no less than 28.
        var title = ScreenKit.Text(ScreenKit.TopBar(o, "Title", 316, 70), "Text", RichTextParser.Escape(row.title), 44, CustomColor.headerColor, TextAlign.Left, true, new Vector4(36, 0, 36, 0));
        title.AutoSize = true;
        title.MinFontSize = 28;
        title.MaxFontSize = 44;
        var teaser = ScreenKit.Text(ScreenKit.TopBar(o, "Teaser", 390, 110), "Text", RichTextParser.Escape(row.body), 36, CustomColor.darkGray, TextAlign.TopLeft, false, new Vector4(36, 0, 36, 0));
        teaser.Wrap = true;
        // a teaser of three lines takes a smaller size rather than run into the line below it
        teaser.AutoSize = true;
        teaser.MinFontSize = 28;
        teaser.MaxFontSize = 36;
        ScreenKit.Text(ScreenKit.TopBar(o, "Bottom", 506, 56), "Text", ArticlesController.BottomText(row.author, row.lastModified, row.minutesToRead), 32, CustomColor.lightGray, TextAlign.Left, false, new Vector4(36, 0, 36, 0));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = card;
        // Captures this card's own row, so the tap opens the right article whatever the card's
        // position in the list.
        button.Clicked.AddListener(() => controller.OnArticleSelected(row));
        return o;
    }

    /// <summary>
    /// Builds the reader below the header area of the modal layer. The paragraphs start empty and
    /// are filled by ModalArticle when an answer arrives.
    /// </summary>
    public static SceneObject BuildReader(SceneObject layer, float headerHeight)
    {
        var panel = ScreenKit.Fill(layer, "ModalArticle", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, Color.White);
        var modal = panel.AddComponent<ModalArticle>();
        var (scroll, content) = MenuRowKit.ScrollPage(panel, "Scroll", 28);
        modal.scrollRect = scroll;
        // The scroll view's object stands for the whole article, so cover, title, author and body
        // appear and vanish together.
        modal.articleGo = scroll.Object;
        var cover = MenuRowKit.Block(content, "Cover", 480);
        modal.image = cover.AddComponent<Image>();
        modal.title = MenuRowKit.Paragraph(content, "Title", "", 64, CustomColor.headerColor, bold: true);
        modal.authorDateTime = MenuRowKit.Paragraph(content, "Author", "", 34, CustomColor.darkGray);
        modal.body = MenuRowKit.Paragraph(content, "Body", "", 46, CustomColor.veryDarkGray);
        // Must start inactive: OnModalShown takes an active articleGo for an article already
        // loaded and would skip the first fetch.
        scroll.Object.SetActive(false);
        var spinner = ScreenKit.Box(panel, "LoadingSpinner", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(140, 140));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 140, CustomColor.buttonBlue);
        spinner.AddComponent<Spinner>();
        spinner.SetActive(false);
        modal.loadingSpinner = spinner;
        var error = ScreenKit.TopBar(panel, "Error", 200, 400);
        // The message is fixed here, unlike in the list, and DescribeText reports the same
        // constant while the panel is visible.
        var text = ScreenKit.Text(error, "Text", ModalArticle.FetchErrorText, 46, CustomColor.darkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 160));
        text.Wrap = true;
        // Retry calls the same FetchArticle as an opening does, which hides this panel and brings
        // the spinner back.
        MenuRowKit.Pill(error, "Retry", "Try again", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(480, 110), CustomColor.buttonBlue, modal.FetchArticle);
        modal.errorPanel = error;
        error.SetActive(false);
        panel.SetActive(false);
        return panel;
    }
}
