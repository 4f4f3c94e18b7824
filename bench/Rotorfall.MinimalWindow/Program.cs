using Raylib_cs;

// A window of the game's size, one cleared frame, closed: what any Raylib-cs program pays to show a frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.EndDrawing();
Raylib.CloseWindow();
