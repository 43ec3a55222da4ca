using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>The base of every modal panel: its title, its header and its background colour.</summary>
public abstract class Modal : Component
{
    public enum HeaderType
    {
        Close = 0,
        Back = 1,
        Article = 2,
        None = 3,
    }

    /// <summary>Set by the controller before the panel is activated.</summary>
    public string word = "";
    public Game? game;

    public Image? backgroundImage;
    public ModalController? modalController;

    /// <summary>A panel registers its handlers on the controller's delegates once per scene.</summary>
    public bool registeredDelegates;

    protected override void OnCreated()
    {
        modalController = ModalController.Instance;
        backgroundImage ??= Object.GetComponent<Image>();
    }

    protected override void OnStart()
    {
        if (backgroundImage is null)
        {
            Log.Error("Modal " + GetType().Name + " must have a background image");
            return;
        }
        backgroundImage.Color = BackgroundColor();
    }

    public abstract string GetModalPanelTitle();

    public virtual HeaderType GetHeaderType() => HeaderType.Back;

    public virtual Color BackgroundColor() => new(1, 1, 1, 1);
}
