using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The house keeps where things were left: across a room's visits, across runs, through damaged files and a reset.</summary>
[Collection("host")]
public sealed class HouseMemoryTests : HouseFolderTests
{
    private static void Carry(HeadlessHost host, string prop, Vector2 feet) => RoomScenarioTests.Carry(host, prop, feet);

    private static string? PlaceOf(string prop) => ScenePlay.Named(prop).Transform.Parent?.SceneObject.Name;

    private static Vector2 Feet(string prop)
    {
        var p = ScenePlay.Named(prop).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static void AssertAt(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    /// <summary>The error lines about the house (ads that cannot load in a test write their own).</summary>
    private static string[] Errors(GameHost host) => HouseVisits.Errors(host);

    [Fact]
    public void APropPutOnTheBenchIsOnTheBenchWhenTheHallOpensAgainAndInTheNextRun()
    {
        var host = Run();
        var cat = Feet("BlackCat");
        Carry(host, "JackOLantern", new Vector2(-6.2f, -1.45f));
        Assert.Equal("BenchSeatsPoint2", PlaceOf("JackOLantern"));
        Carry(host, "BlackCat", new Vector2(-2f, -3.0f));
        var catLeft = Feet("BlackCat");
        Assert.NotEqual(cat, catLeft);
        // Through the kitchen and back.
        Reopen(host, RoomNames.Kitchen);
        Reopen(host);
        Assert.Equal("BenchSeatsPoint2", PlaceOf("JackOLantern"));
        AssertAt(catLeft, Feet("BlackCat"));
        Assert.Equal("BenchSeatsPoint1", PlaceOf("GhostPlush"));
        // Untouched props open where they were built, on the side table too.
        AssertAt(new Vector2(7.7f, -0.88f), Feet("Lantern"));
        Assert.Contains("\"Lantern\"", File.ReadAllText(HouseFilePath));

        // Within the visit the prop behaves as if built there: swallowed by the basket, it comes back to the bench.
        Carry(host, "JackOLantern", new Vector2(4.2f, -3.1f));
        Assert.Equal("BenchSeatsPoint2", PlaceOf("JackOLantern"));

        // The program quits and starts again.
        host.Shutdown();
        Assert.Contains("BenchSeats", File.ReadAllText(HouseFilePath));
        Run();
        Assert.Equal("BenchSeatsPoint2", PlaceOf("JackOLantern"));
        AssertAt(catLeft, Feet("BlackCat"));
        Assert.Empty(Errors(GameHost.Current));
    }

    [Fact]
    public void APropTheBasketSwallowedOpensWhereTheRoomFirstHadIt()
    {
        var host = Run();
        var start = Feet("SmallPumpkin");
        Carry(host, "SmallPumpkin", new Vector2(-1.5f, 0.5f)); // in the air, clear of the lift
        Carry(host, "SmallPumpkin", new Vector2(4.2f, -3.1f));
        AssertAt(start, Feet("SmallPumpkin"));
        // Closed while the basket still swallows another one.
        Carry(host, "MiniPumpkin", new Vector2(4.2f, -3.1f));
        Reopen(host);
        AssertAt(start, Feet("SmallPumpkin"));
        Assert.NotEqual("PumpkinBasketPoint0", PlaceOf("MiniPumpkin"));
        Assert.Null(PlaceOf("SmallPumpkin"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"version\": 1, \"rooms\": { \"Hall\": { \"props\": { \"Broom\": { \"ground\": \"Floor\", \"x\": \"far\", \"y\": 0 } } } } ")]
    [InlineData("{ \"version\": 7, \"rooms\": {} }")]
    [InlineData("{ \"rooms\": {} }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"version\": 1, \"rooms\": { \"Hall\": { \"props\": { \"Broom\": { \"ground\": \"Floor\", \"x\": 1e39, \"y\": -3.6 } } } } }")]
    [InlineData("{ \"version\": 1, \"rooms\": { \"Hall\": { \"doors\": { \"Door\": { \"open\": \"wide\" } } } } }")]
    [InlineData("{ \"version\": \"1\", \"rooms\": {} }")]
    [InlineData("{ \"version\": 1, \"rooms\": { \"Hall\": { \"props\": { \"Broom\": { \"area\": \"BenchSeats\", \"point\": \"first\", \"x\": 0, \"y\": 0 } } } } }")]
    public void ADamagedEmptyOrOtherVersionFileGivesAFreshHouseWithOneErrorLine(string content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(HouseFilePath, content);
        var host = Run();
        var error = Assert.Single(Errors(host));
        Assert.Contains("house", error);
        Assert.Equal("CoatStandHooksPoint2", PlaceOf("WitchHat"));
        AssertAt(new Vector2(-12.8f, -2.8f), Feet("Broom"));
        // The damaged file is kept aside, never deleted, and the house is saved afresh.
        var kept = Assert.Single(Directory.GetFiles(Folder, HouseFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Carry(host, "Broom", new Vector2(-11.1f, 0.9f));
        Reopen(host);
        Assert.Equal("CoatStandHooksPoint0", PlaceOf("Broom"));
        Assert.Single(Errors(host));
    }

    [Fact]
    public void AFileWrittenBeforeHandsSeatsDoorsAndLiftsWereKeptOpensTheRestAsLeft()
    {
        Directory.CreateDirectory(Folder);
        // As the game wrote it before: a prop in a hand was kept by the hand's name, which every character shares.
        File.WriteAllText(HouseFilePath, """
            { "version": 1, "rooms": { "Hall": {
                "props": { "JackOLantern": { "area": "BenchSeats", "point": 2, "x": -6, "y": -1.45 },
                           "Lantern": { "area": "PlacingObjectForLeftHand", "point": 0, "x": 0, "y": -3 } },
                "characters": { "Witch": { "dress": 2, "shoes": 1 },
                                "Mummy": { "dress": 3, "shoes": 0, "ground": "Floor", "x": -2.5, "y": -2.6 } },
                "lockers": {} } } }
            """);
        var host = Run();
        Assert.Empty(Errors(host));
        Assert.Equal("BenchSeatsPoint2", PlaceOf("JackOLantern"));
        AssertAt(new Vector2(7.7f, -0.88f), Feet("Lantern"));
        AssertAt(new Vector2(-2.5f, -2.6f), Feet("Mummy"));
        Assert.True(ScenePlay.Named("DoorClosed").ActiveInHierarchy);
        Reopen(host, RoomNames.Kitchen);
        var text = File.ReadAllText(HouseFilePath);
        Assert.Contains("\"doors\"", text);
        Assert.Contains("\"lifts\"", text);
    }

    [Fact]
    public void AHouseFileThatIsAFolderIsLeftAsItIsAndTheRunKeepsTheHouseInMemory()
    {
        Directory.CreateDirectory(HouseFilePath);
        var host = Run();
        Assert.Contains("could not be read", Assert.Single(Errors(host)));
        Carry(host, "JackOLantern", new Vector2(-6.2f, -1.45f));
        Reopen(host);
        Assert.Equal("BenchSeatsPoint2", PlaceOf("JackOLantern"));
        Assert.True(Directory.Exists(HouseFilePath));
        Assert.Single(Errors(host));
    }

    [Fact]
    public void AFileThatNamesThingsNoLongerThereOpensTheRestAsLeft()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(HouseFilePath, """
            { "version": 1, "rooms": { "Hall": { "props": {
                "Broom": { "ground": "Floor", "x": -2.5, "y": -3.6, "extra": { "later": 1 } },
                "Umbrella": { "area": "../../etc", "point": 0, "x": 0, "y": 0 },
                "Candle": { "area": "BenchSeats", "point": 9, "x": 0, "y": 0 },
                "Lantern": { "ground": "Floor", "x": 0, "y": 3 },
                "NoSuchProp": { "ground": "Floor", "x": 0, "y": -3.6 } } },
              "Cellar": { "props": {} } } }
            """);
        var host = Run();
        Assert.Empty(Errors(host));
        AssertAt(new Vector2(-2.5f, -3.6f), Feet("Broom"));
        AssertAt(new Vector2(-13.6f, -3.3f), Feet("Umbrella"));
        AssertAt(new Vector2(8.9f, -0.88f), Feet("Candle"));
        AssertAt(new Vector2(7.7f, -0.88f), Feet("Lantern"));
        Reopen(host, RoomNames.Kitchen);
        // Another room's record and a prop's extra fields are carried through.
        var text = File.ReadAllText(HouseFilePath);
        Assert.Contains("\"Cellar\"", text);
        Assert.Contains("\"later\"", text.Replace(" ", ""));
    }

    [Fact]
    public void AWriteThatFailsLeavesTheOldFileWhole()
    {
        var host = Run();
        Carry(host, "JackOLantern", new Vector2(-6.2f, -1.45f));
        Reopen(host);
        var before = File.ReadAllBytes(HouseFilePath);
        // The temporary file cannot be made: the next save fails half way.
        Directory.CreateDirectory(HouseFilePath + CrashSafeFile.TempSuffix);
        Carry(host, "JackOLantern", new Vector2(-2f, -3.0f));
        Reopen(host);
        Reopen(host);
        Assert.Equal(before, File.ReadAllBytes(HouseFilePath));
        Assert.Contains("cannot be saved", Assert.Single(Errors(host)));
        // The run goes on with the house in memory.
        Assert.Equal(-3.0f, Feet("JackOLantern").Y, 1);
    }

    [Fact]
    public void PuttingTheHouseBackOpensEveryRoomAsNew()
    {
        var host = Run();
        Carry(host, "JackOLantern", new Vector2(-6.2f, -1.45f));
        Reopen(host, RoomNames.Kitchen);
        // A grown-up puts the house back while the kitchen is open: leaving it keeps nothing either.
        HouseMemory.PutHouseBack();
        Reopen(host);
        AssertAt(new Vector2(-4.2f, -4.0f), Feet("JackOLantern"));
        Assert.DoesNotContain("Kitchen", File.ReadAllText(HouseFilePath));
        host.Shutdown();
        Run();
        AssertAt(new Vector2(-4.2f, -4.0f), Feet("JackOLantern"));
    }
}
