// Whole-game measurements in a window (under Xvfb: xvfb-run -a). See the README's benchmark section.
//   dotnet run -c Release --project bench/Playtime.Measure -- fps|rooms|switch|direct|memory|start|chain|probe [--size WxH] [--msaa on|off] [--cycles N] [--budget MB] [--data-dir DIR]
//   dotnet run -c Release --project bench/Playtime.Measure -- compare A.png B.png X Y W H SCALE OUT.png
using System.Globalization;
using Playtime.Measure;

string mode = args.Length > 0 ? args[0] : "fps";
int width = 1280, height = 720, cycles = 20;
string? program = null;
long? budget = null;
string? dataDir = null;
string? sceneName = null;
bool? msaa = null;
// Options are read as name and value pairs after the mode. Compare and diff take positional
// arguments and skip the loop; the single height of raster passes because the loop needs two
// arguments left.
for (int i = 1; mode is not ("compare" or "diff") && i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--size":
            var parts = args[i + 1].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--msaa": msaa = args[i + 1] == "on"; break;
        case "--cycles": cycles = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--program": program = args[i + 1]; break;
        case "--data-dir": dataDir = args[i + 1]; break;
        case "--scene": sceneName = args[i + 1]; break;
        // Given in MB and kept in bytes: 256 becomes 268,435,456.
        case "--budget": budget = long.Parse(args[i + 1], CultureInfo.InvariantCulture) * 1024 * 1024; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

// These four modes return before a window is opened here: chain starts its own process and the
// others work from files.
if (mode == "chain") return ChainRun.Run(width, height, msaa, program);
if (mode == "compare") return ShotCompare.Run(args[1..]);
if (mode == "diff") return ShotCompare.Diff(args[1], args[2]);
if (mode == "raster") { RasterTimes.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1080); return 0; }

// Counted from the start of the process, so the runtime's own start-up is included. The value at
// main has to be taken before the window opens.
var sinceStart = () => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
double atMain = sinceStart();
// The game's own default: no multisampling unless asked for.
var scripted = mode == "rooms" ? new Playtime.Platform.Input.ScriptedInput() : null;
// The scripted input is null except for rooms, which leaves the window's mouse and keys in charge.
// The host is disposed on every return below.
using var host = MeasureHost.Open(width, height, msaa ?? false, dataDir, scripted);
if (budget is { } bytes) host.Assets.BudgetBytes = bytes;
// Start leaves host.Start to FirstFrame, so that building the scene falls inside the time it
// reports; the other known modes start scene 3 first.
switch (mode)
{
    case "start":
        Console.WriteLine($"main entered {atMain:0.000} s, window open {sinceStart():0.000} s, RSS {MeasureHost.RssMegabytes():0} MB");
        Measurements.FirstFrame(host);
        break;
    case "probe": host.Start(3); Probe.Run(host); break;
    // Without --scene the cycles number is passed as text, 20 by default, and Layers.Run parses it
    // as a scene number.
    case "layers": host.Start(3); Layers.Run(host, sceneName ?? cycles.ToString(CultureInfo.InvariantCulture)); break;
    case "fps": host.Start(3); Measurements.FrameRates(host); break;
    case "rooms": host.Start(3); RoomFrameRates.Run(host, scripted!); break;
    case "switch": host.Start(3); Measurements.Switches(host, direct: false); break;
    case "direct": host.Start(3); Measurements.Switches(host, direct: true); break;
    case "memory": host.Start(3); Measurements.Memory(host, cycles); break;
    default: Console.Error.WriteLine($"unknown measurement {mode}"); return 2;
}
return 0;
