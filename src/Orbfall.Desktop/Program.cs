using Raylib_cs;

namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Orbfall");
        Raylib.SetTargetFPS(60);
        int frames = 0;
        while (!Raylib.WindowShouldClose() && frames++ < 30)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawCircle(270, 480, 60, Color.Red);
            Raylib.EndDrawing();
        }
        Raylib.TakeScreenshot("/tmp/first.png");
        Raylib.CloseWindow();
        return 0;
    }
}
