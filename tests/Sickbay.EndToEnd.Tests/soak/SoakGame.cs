using Sickbay.Desktop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Scenes;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>
/// Runs the game headless from a data folder, handing an object of the game scene to the caller as it loads. The frames
/// are fixed and the random source starts from <see cref="Seed"/>, so a run can be played again exactly.
/// </summary>
public static class SoakGame
{
    /// <summary>The seed of the run's random source; SICKBAY_SOAK_SEED plays another game.</summary>
    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable("SICKBAY_SOAK_SEED"), out var seed) ? seed : 5;

    /// <summary>Plays from <paramref name="seed"/>, or from <see cref="Seed"/> when none is given.</summary>
    public static async Task<int> RunAsync(string folder, string dataDir, float timeScale, long frames, Action<GameObject> onGameScene, int? seed = null)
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
        var random = RandomSource.Shared;
        RandomSource.Shared = new RandomSource(seed ?? Seed);
        try
        {
            return await Program.RunAsync(new DesktopOptions { Headless = true, Frames = frames, DataDir = dataDir, TimeScale = timeScale });
        }
        finally
        {
            RandomSource.Shared = random;
            SceneManager.SceneLoaded -= Attach;
        }
    }
}
