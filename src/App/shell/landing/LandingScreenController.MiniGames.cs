/// <summary>The landing screen's way into the mini-games: their modal and the word mini-game's scene.</summary>
public partial class LandingScreenController
{
    public void ShowModalMiniGames() => ShowModal(ModalController.Category.MiniGames);

    public void GoToMinigameRiftWords()
    {
        CrossSceneInfo.Instance.minigamesLoadInfo.minigame = MinigamesController.Minigame.RiftWord;
        LoadScene(SceneNames.Minigames);
    }
}
