/// <summary>The names of the app's scenes.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Tutorial = "Tutorial";
    public const string LandingScreen = "LandingScreen";
    public const string MainMenu = "MainMenu";
    public const string Minigames = "Minigames";
}
