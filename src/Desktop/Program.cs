using Quillbay.Platform;
using Raylib_cs;

namespace Quillbay.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        var engine = new Engine();
        Content.BuildList.RegisterAll(engine);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Quillbay");
        while (!Raylib.WindowShouldClose())
        {
            engine.Tick(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
            Raylib.EndDrawing();
        }
        engine.SendAppQuit();
        Raylib.CloseWindow();
        return 0;
    }
}
