using System.Diagnostics;
using System.Globalization;
using Playtime.Benchmarks;
using Playtime.Content.Rooms;
using Playtime.Platform.Input;
using Playtime.Platform.Raylib;

namespace Playtime.Measure;

/// <summary>
/// Frames a second of every room of the haunted house as a child has it: four characters out of the bar (one
/// holding a prop, one re-dressed), counted over whole frames (step and draw), against the plain replay of the
/// same draw list, in alternating blocks.
/// </summary>
internal static class RoomFrameRates
{
    private const int BlockFrames = 120;
    private const int Rounds = 3;

    private static readonly string[] Rooms = { RoomNames.Hall, RoomNames.Kitchen, RoomNames.Bedroom, RoomNames.Attic };

    private static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    public static void Run(WindowHost host, ScriptedInput input)
    {
        Console.WriteLine($"room | engine fps | slowest block fps | raw fps | engine/raw | draw commands | staged ({host.Screen.Width}x{host.Screen.Height}, {Rounds} alternating blocks of {BlockFrames} frames)");
        foreach (var room in Rooms)
        {
            Measurements.OpenAndSettle(host, room);
            string staged = RoomStage.FourOut(host, input, () => host.RunFrame());
            double engine = 0, raw = 0, slowest = double.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < BlockFrames; i++) host.RunFrame();
                double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                engine += seconds;
                slowest = Math.Min(slowest, BlockFrames / seconds);

                var replay = RawReplay.Snapshot(host);
                long r0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < BlockFrames; i++) replay.DrawFrame(host.FontForMeasuring);
                raw += Stopwatch.GetElapsedTime(r0).TotalSeconds;
            }
            double fe = Rounds * BlockFrames / engine, fr = Rounds * BlockFrames / raw;
            Console.WriteLine($"{room,-8} | {F(fe),7} | {F(slowest),7} | {F(fr),7} | {F(fe / fr, "0.00")} | {host.DrawList.Count,4} | {staged}");
        }
    }
}
