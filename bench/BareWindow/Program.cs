using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window as the game does, presents one cleared frame and prints the milliseconds since the process was launched,
// the same clock the game's startupMs reads.
var launched = Process.GetCurrentProcess().StartTime;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 28, 48, 255));
Raylib.EndDrawing();
double ms = (DateTime.Now - launched).TotalMilliseconds;
Raylib.CloseWindow();
Console.Out.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
