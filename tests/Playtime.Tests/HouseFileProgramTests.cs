using Xunit;

namespace Playtime.Tests;

/// <summary>The program keeps the house in the data folder: a run that ends in a room leaves it written down.</summary>
[Collection("host")]
public sealed class HouseFileProgramTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-house-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private int Run(string script)
    {
        Playtime.Game.ClassWideFields.Reset();
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "run.txt");
        File.WriteAllText(file, script);
        var stderr = new StringWriter();
        int code = new GameProgram(new StringWriter(), stderr) { HasDisplay = () => false }
            .Run(new[] { "--headless", "--offline", "--data-dir", _dir, "--scene", "Hall", "--script", file });
        Assert.True(code == 0, stderr.ToString());
        return code;
    }

    [Fact]
    public void QuittingInARoomWritesWhereThePropsWereLeft()
    {
        // After the intro the hall shows the front door; the jack-o'-lantern goes onto the bench, then the run ends.
        Run("wait 4\ndrag 760 564 627 394 0.6\nwait 1\nexpect-log BenchSeats holds JackOLantern\n");
        var house = File.ReadAllText(Path.Combine(_dir, "house.json"));
        Assert.Contains("\"JackOLantern\"", house);
        Assert.Contains("\"area\": \"BenchSeats\"", house);

        // The next run opens the hall with the lantern on the bench, and leaves it there again.
        Run("wait 4\n");
        Assert.Contains("\"area\": \"BenchSeats\"", File.ReadAllText(Path.Combine(_dir, "house.json")));
    }

    [Fact]
    public void AWitchThatRidesTheLiftUpIsWrittenInTheBedroomsLiftAndOutOfTheHallsBar()
    {
        Run("wait 4\ntap-object CharacterBarButton\nwait 1\ndrag-object Witch to LiftFloor 0.6\nwait 1\nexpect-log LiftFloor holds Witch\n"
            + "tap-object CharacterBarButton\nwait 2.5\ntap-object LiftUpButton\nwait 4\nexpect-scene Bedroom\n");
        using var house = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "house.json")));
        var rooms = house.RootElement.GetProperty("rooms");
        var rider = rooms.GetProperty("Bedroom").GetProperty("characters").GetProperty("Witch");
        Assert.Equal("LiftFloor", rider.GetProperty("area").GetString());
        Assert.False(rooms.GetProperty("Hall").GetProperty("characters").GetProperty("Witch").TryGetProperty("area", out _));
    }
}
