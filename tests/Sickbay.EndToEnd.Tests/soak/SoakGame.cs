using Sickbay.Desktop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>Runs the game headless from a data folder, handing an object of the game scene to the caller as it loads.</summary>
public static class SoakGame
{
    public static async Task<int> RunAsync(string folder, string dataDir, float timeScale, long frames, Action<GameObject> onGameScene)
    {
        DesktopRunState.Reset(folder, dataDir);
        void Attach(string scene)
        {
            if (scene == Game.GameScene.SceneName)
            {
                onGameScene(new GameObject("SoakPlayer"));
            }
        }

        SceneManager.SceneLoaded += Attach;
        try
        {
            return await Program.RunAsync(new DesktopOptions { Headless = true, Frames = frames, DataDir = dataDir, TimeScale = timeScale });
        }
        finally
        {
            SceneManager.SceneLoaded -= Attach;
        }
    }
}
