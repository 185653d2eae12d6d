using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The attic's spider on its thread across visits: hung in the cobweb, it is found there again, still tied to the beam.</summary>
[Collection("host")]
public sealed class AtticSpiderMemoryTests : HouseFolderTests
{
    private static Vector2 Feet(string prop)
    {
        var p = ScenePlay.Named(prop).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void ASpiderLeftInTheCobwebIsThereOnTheNextVisitOnItsThreadAndGoesBackToIt()
    {
        var host = Run(RoomNames.Attic);
        RoomScenarioTests.Carry(host, "Spider", new Vector2(-8.0f, 2.8f));
        Assert.Equal("SpiderWebPoint0", ScenePlay.Named("Spider").Transform.Parent?.SceneObject.Name);

        HouseVisits.Reopen(host, RoomNames.Bedroom);
        HouseVisits.Reopen(host, RoomNames.Attic);
        var spider = ScenePlay.Named("Spider").GetComponent<AttacherObjects>()!;
        var web = ScenePlay.Named("SpiderWebPoint0").Transform;
        Assert.Same(web, spider.Transform.Parent);
        var line = spider.threadUsing!.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(AtticSceneBuilder.SpiderTie, 0), line.GetPosition(0));
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        Assert.Equal(2, SceneObject.FindAllWithTag(ThreadHandler.ThreadTag).Length);

        // Where it was left is where it now belongs: let go on the floor, it climbs back into the web.
        RoomScenarioTests.Carry(host, "Spider", new Vector2(-6f, -4f));
        Assert.Same(web, spider.Transform.Parent);
        Assert.Equal(web.Position.X, Feet("Spider").X, 2);
        Assert.Equal(web.Position.Y, Feet("Spider").Y, 2);
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        RoomScenarioTests.AssertTouchesFree();
    }
}
