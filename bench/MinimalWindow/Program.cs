using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor for the game's cold start: the same window set-up, one cleared frame, nothing else.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(143, 211, 255, 255));
Raylib.EndDrawing();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame: {SinceProcessStart():0} ms"));
Raylib.CloseWindow();

// Measured as the game measures it: both ends on the kernel's boot clock where there is one.
static double SinceProcessStart()
{
    if (OperatingSystem.IsLinux())
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
        var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        return (uptime * 1000.0) - (startTicks * 10.0);
    }

    return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
