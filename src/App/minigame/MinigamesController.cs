using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The root of the "Minigames" scene: its title, back button and drag threshold, and the panel of the chosen
/// mini-game. Leaving goes back to the landing screen with the mini-games modal open.
/// </summary>
public class MinigamesController : Component
{
    public enum Minigame
    {
        RiftWord = 0,
    }

    public const float DragThresholdTablet = 30f;
    public const float DragThresholdPhone = 15f;

    public RichTextLabel? minigameTitle;
    public Button? backButton;
    public SceneObject? crownCounter;
    public SceneObject? riftWordPanel;

    /// <summary>The back button's action: the scene's own until a game takes it over.</summary>
    public System.Action? backAction;

    /// <summary>The scene asked for last (tests read it).</summary>
    public string? LoadedScene { get; private set; }

    protected override void OnStart()
    {
        Runtime.Resources.UnloadUnusedAssets();
        crownCounter?.SetActive(false);
        Runtime.Events.DragThreshold = DragThresholdFor(Runtime.Screen.Width, Runtime.Screen.Height);
        backAction = OnBackButtonTap;
        backButton?.Clicked.AddListener(() => backAction?.Invoke());
        if (CrossSceneInfo.Instance.minigamesLoadInfo.minigame == Minigame.RiftWord)
        {
            if (minigameTitle is not null)
            {
                minigameTitle.Text = "Rift Words";
            }
            var game = riftWordPanel?.GetComponent<RiftWordController>();
            if (game is not null)
            {
                backAction = game.OnBackButtonTap;
            }
            riftWordPanel?.SetActive(true);
        }
    }

    /// <summary>A drag starts after 30 pixels on a tablet-shaped screen (height / width below 1.69), else after 15.</summary>
    public static float DragThresholdFor(int width, int height) => Utils.IsTabletAspect(width, height) ? DragThresholdTablet : DragThresholdPhone;

    public void SetBackButtonActive(bool active) => backButton?.Object.SetActive(active);


    public void OnBackButtonTap()
    {
        CrossSceneInfo.Instance.landingLoad.mustOpenMinigamesModal = true;
        LoadScene(SceneNames.LandingScreen);
    }

    public void LoadScene(string name)
    {
        Tweens.CancelAll();
        LoadedScene = name;
        Runtime.Scenes.Load(name);
    }
}
