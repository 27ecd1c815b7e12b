using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Sickbay.Benchmarks;

/// <summary>
/// The floor under the window boot: a process that opens a Raylib window of the game's size, presents one cleared
/// frame, says so and keeps drawing until it is stopped.
/// </summary>
internal static class BareWindow
{
    public const string Name = "bare-window";
    public const string FirstFrameLine = "[BareWindow] first frame";

    public static int Run()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(540, 960, "bare");
        Rl.SetTargetFPS(60);
        bool told = false;
        while (!Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.DarkGray);
            Rl.EndDrawing();
            if (!told)
            {
                Console.WriteLine(FirstFrameLine);
                told = true;
            }
        }
        Rl.CloseWindow();
        return 0;
    }
}
