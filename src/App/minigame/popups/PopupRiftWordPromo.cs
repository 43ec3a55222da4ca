/*
 * Promotes the word mini-game and leads into it. Build assembles the view once with an empty text
 * and a button bound to OpenRiftWords; Show then fills in the message, lights the star and starts
 * the sparks. OpenRiftWords dismisses the popup, notes the chosen game in CrossSceneInfo and loads
 * the mini-games scene.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.UI.Text;

/// <summary>The popup that points to the word mini-game: a star, the message, and a button that opens the game.</summary>
public class PopupRiftWordPromo : PopupView
{
    public const string Message = "Play <b>Rift Words</b> right here in the app to help you develop your unscrambling skills. Find it in the new Mini-games section.";

    public RiftWordStar? topImage;
    public RichTextLabel? messageText;
    public ParticleEmitter? particles;

    /// <summary>
    /// The sparks are stopped at creation so that they run only from Show until Destroy.
    /// </summary>
    protected override void OnCreated() => particles?.Stop(true);

    public override void Show()
    {
        base.Show();
        if (messageText is not null)
        {
            messageText.Text = Message;
        }
        topImage?.SetOwnedSprite();
        particles?.Play();
    }

    public override void Destroy()
    {
        particles?.Stop(true);
        base.Destroy();
    }

    public void OpenRiftWords()
    {
        Dismiss(false);
        // The choice is written before the scene load, since CrossSceneInfo is what carries it
        // across to the next scene.
        CrossSceneInfo.Instance.minigamesLoadInfo.minigame = MinigamesController.Minigame.RiftWord;
        Runtime.Scenes.Load(SceneNames.Minigames);
    }

    /// <summary>The popup's view, registered under the popup manager's template folder.</summary>
    public static void Build(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 1000, "Rift Words");
        var popup = root.AddComponent<PopupRiftWordPromo>();
        popup.animator = root.AddComponent<PopupAnimator>();
        var star = ScreenKit.Box(card, "TopImage", new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -290), new System.Numerics.Vector2(200, 200));
        var glyph = star.AddComponent<RiftWordStar>();
        glyph.image = ScreenKit.Icon(star, "Glyph", RiftWordStar.OwnedGlyph, 200, RiftWordStar.OwnedColor);
        var sparks = ScreenKit.Fill(star, "Particles").AddComponent<ParticleEmitter>();
        sparks.Rate = 20;
        sparks.StartColor = RiftWordStar.OwnedColor;
        // The end colour differs only in its alpha of 0, so each spark fades out without changing
        // hue.
        sparks.EndColor = RiftWordStar.OwnedColor with { A = 0 };
        popup.particles = sparks;
        popup.topImage = glyph;
        var text = Quillbrook.ViewKit.Text(card, "Text", "", 46, PopupTemplates.Ink, Tilequarry.Engine.UI.TextAlign.Top);
        // Insets the text by 70 at the sides, 220 at the bottom for the button and 420 at the top
        // for the star.
        text.Object.Rect.OffsetMin = new System.Numerics.Vector2(70, 220);
        text.Object.Rect.OffsetMax = new System.Numerics.Vector2(-70, -420);
        popup.messageText = text;
        popup.dismissButton = PopupTemplates.CardButton(card, "Play now", popup.OpenRiftWords);
    }
}
