using Raylib_cs;

// The yardstick of the start-up bench: a bare Raylib-cs window opened with the game's flags and
// size, one frame cleared and shown, then closed. Whatever the game takes beyond this is its own.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Quillane");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(110, 198, 255, 255));
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
