namespace Wumbrel.Game;

// Scene changes called from animations.
public sealed partial class parentscript
{
    public const string EndingScene = "ending";

    /// <summary>From the main menu into the game; from anywhere else on to the ending.</summary>
    public void goingame()
    {
        if (Host.SceneName == GameSetup.MainMenu)
        {
            Host.LoadScene(GameSetup.Ingame);
            return;
        }
        // This build may have no ending scene yet: say so rather than fail.
        if (Host.SceneNames.Contains(EndingScene)) Host.LoadScene(EndingScene);
        else Host.Log.Write("NO SCENE : " + EndingScene);
    }
}
