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
        Console.WriteLine($"room | engine fps | slowest block fps | raw fps | engine/raw | bytes a step | draw commands | staged ({host.Screen.Width}x{host.Screen.Height}, {Rounds} alternating blocks of {BlockFrames} frames)");
        // Every room once before any is counted: the first room measured would otherwise pay for the run's warm-up
        // (its pictures drawn and uploaded, the code compiled) and read a third slower than the same room measured last.
        foreach (var room in Rooms) Measurements.OpenAndSettle(host, room, 240);
        foreach (var room in Rooms)
        {
            Measurements.OpenAndSettle(host, room);
            string staged = RoomStage.FourOut(host, input, () => host.RunFrame());
            var (fe, fr, slowest, bytes) = Measurements.AlternatingBlocks(host, Rounds, BlockFrames);
            Console.WriteLine($"{room,-8} | {F(fe),7} | {F(slowest),7} | {F(fr),7} | {F(fe / fr, "0.00")} | {F(bytes)} | {host.DrawList.Count,4} | {staged}");
        }
    }
}
