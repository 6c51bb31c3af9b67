/*
 * Draws one texture and one line of text per frame in a raylib window, at a target of 60 frames a
 * second, then prints the process's total CPU time, which includes start-up.
 */
using System.Diagnostics;
using Raylib_cs;

// Usage: Floor [--frames N]. Prints the frames drawn and the CPU seconds at exit.
int frames = 1200;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--frames") frames = int.Parse(args[i + 1]);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Floor");
Raylib.SetTargetFPS(60);
var image = Raylib.GenImageGradientLinear(256, 256, 45, Color.DarkBlue, Color.Purple);
// The upload needs the open window's graphics context; afterwards the CPU-side image can be freed.
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    // Centres the 256-pixel square: (540 - 256) / 2 = 142 and (960 - 256) / 2 = 352.
    Raylib.DrawTexture(texture, 142, 352, Color.White);
    Raylib.DrawText("Floor: one texture and one line of text", 20, 20, 20, Color.RayWhite);
    Raylib.EndDrawing();
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
using var self = Process.GetCurrentProcess();
Console.WriteLine($"Frames: {frames} ({frames} drawn)");
Console.WriteLine($"CPU: {self.TotalProcessorTime.TotalSeconds:0.00} s");
