using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The house keeps each character's dress and shoes, and where one was left standing in the room.</summary>
[Collection("host")]
public sealed class HouseCharactersTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "playtime-house-" + Guid.NewGuid().ToString("N"));
    private string HouseFilePath => Path.Combine(_folder, HouseFile.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private HeadlessHost Run(string room = RoomNames.Hall) => HouseVisits.Run(_folder, room);

    private static void Reopen(HeadlessHost host, string room = RoomNames.Hall) => HouseVisits.Reopen(host, room);

    // The bar hides its characters while it is closed, so they are looked for among the hidden objects too.
    private static CharacterManager Character(string name) =>
        SceneObject.FindObjectsOfType<CharacterManager>(includeInactive: true).Single(c => c.SceneObject.Name == name);

    private static int Shown(SceneObject[] list) => Array.FindIndex(list, o => o.ActiveSelf);

    private static string[] Errors(GameHost host) => HouseVisits.Errors(host);

    private static void Dress(CharacterManager c, int dress, int shoes)
    {
        c.currentDressNumber = dress;
        c.ChangeMyDressTo(dress);
        c.currentShoesNumber = shoes;
        c.ChangeMyShoesTo(shoes);
    }

    [Fact]
    public void ACharacterInAnotherDressAndShoesWearsThemWhenTheRoomOpensAgainAndInTheNextRun()
    {
        var host = Run();
        Dress(Character("Witch"), 2, 3);
        Reopen(host, RoomNames.Kitchen);
        Reopen(host);
        var witch = Character("Witch");
        Assert.Equal(2, witch.currentDressNumber);
        Assert.Equal(3, witch.currentShoesNumber);
        Assert.Equal(2, Shown(witch.arrayOfDress));
        Assert.Equal(3, Shown(witch.arrayOfShoes));
        Assert.True(witch.isInCharacterBar);
        // The others wear their own costume still.
        Assert.Equal(1, Character("Vampire").currentDressNumber);
        host.Shutdown();
        Assert.Contains("\"characters\"", File.ReadAllText(HouseFilePath));
        Run();
        Assert.Equal(2, Shown(Character("Witch").arrayOfDress));
        Assert.Equal(3, Character("Witch").currentShoesNumber);
        Assert.Empty(Errors(GameHost.Current));
    }

    [Fact]
    public void ACharacterLeftStandingOnTheFloorStandsThereWhenTheRoomOpensAgain()
    {
        var host = Run();
        var mummy = Character("Mummy");
        mummy.Transform.SetParent(null, true);
        mummy.Transform.Position = new Vector3(-2.5f, -3.6f, 0);
        mummy.InteractedWith();
        host.Advance(0.8f);
        Assert.False(mummy.isInCharacterBar);
        var left = mummy.Transform.Position;
        var standsOn = mummy.Transform.Parent?.SceneObject.Name;
        Dress(mummy, 3, 0);
        Reopen(host, RoomNames.Kitchen);
        Reopen(host);
        mummy = Character("Mummy");
        Assert.False(mummy.isInCharacterBar);
        Assert.Equal(left.X, mummy.Transform.Position.X, 2);
        Assert.Equal(left.Y, mummy.Transform.Position.Y, 2);
        Assert.True(mummy.SceneObject.ActiveInHierarchy);
        Assert.Equal(standsOn, mummy.Transform.Parent?.SceneObject.Name);
        Assert.Equal(3, Shown(mummy.arrayOfDress));
        Assert.Equal(0, Shown(mummy.arrayOfShoes));
    }

    [Theory]
    [InlineData("\"dress\": 99, \"shoes\": 1")]
    [InlineData("\"dress\": -3, \"shoes\": \"red\"")]
    [InlineData("\"dress\": 2.5, \"ground\": \"Nowhere\", \"x\": 0, \"y\": -3.6")]
    [InlineData("\"dress\": 1e40, \"ground\": \"Floor\", \"x\": \"far\", \"y\": -3.6")]
    public void AFileNamingADressOutOfRangeLeavesTheCharacterAsBuilt(string fields)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(HouseFilePath, "{ \"version\": 1, \"rooms\": { \"Hall\": { \"props\": {}, \"characters\": { \"Witch\": { "
            + fields + " }, \"Vampire\": 7 } } } }");
        var host = Run();
        Assert.Empty(Errors(host));
        var witch = Character("Witch");
        Assert.Equal(0, witch.currentDressNumber);
        Assert.Equal(0, Shown(witch.arrayOfDress));
        Assert.True(witch.isInCharacterBar);
        Assert.Equal(1, Character("Vampire").currentDressNumber);
        // Shoes that make sense are still put on.
        Assert.Equal(fields.Contains("\"shoes\": 1") ? 1 : 0, witch.currentShoesNumber);
    }

    [Fact]
    public void AFileOfTheFirstKindWithNoCharactersOpensThemAsBuilt()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(HouseFilePath, """
            { "version": 1, "rooms": { "Hall": { "props": { "Broom": { "ground": "Floor", "x": -2.5, "y": -3.6 } },
                                                 "lockers": {} } } }
            """);
        var host = Run();
        Assert.Empty(Errors(host));
        Assert.Equal(0, Character("Witch").currentDressNumber);
        Assert.True(Character("Witch").isInCharacterBar);
    }
}
