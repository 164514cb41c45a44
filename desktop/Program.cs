using Raylib_cs;

namespace ScanLane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.InitWindow(540, 960, "ScanLane");
        Raylib.SetTargetFPS(60);
        var frames = 0;
        while (!Raylib.WindowShouldClose() && frames++ < 120)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
