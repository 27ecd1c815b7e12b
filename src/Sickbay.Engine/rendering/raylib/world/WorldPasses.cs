using Sickbay.Engine.Loop;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>Adds the world's draw pass to a loop that draws into a window; headless loops draw nothing.</summary>
public static class WorldPasses
{
    public static void Install(EngineLoop loop)
    {
        if (!loop.Renderer.IsHeadless && loop.Pipeline.Find<RaylibWorldPass>() is null)
        {
            loop.Pipeline.Add(new RaylibWorldPass());
        }
    }
}
