using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens the game's window size, draws one frame and says so on stdout; the bench times that line.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(540, 960, "start-up floor");
BeginDrawing();
ClearBackground(Color.DarkGray);
DrawText("KickMerge", 20, 20, 40, Color.White);
EndDrawing();
Console.Out.WriteLine("FIRST_FRAME_DRAWN");
Console.Out.Flush();
CloseWindow();
