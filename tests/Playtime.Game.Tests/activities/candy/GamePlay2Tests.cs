/*
 * Checks GamePlay2 on its own, in a small scene with six slots and six candy templates. Build
 * creates the fixture and starts the host; the tests then call the slot and button methods
 * directly or by name and look at the slots' children, the stored "decoration" value, the next
 * button and the sounds played. Slots 0 and 1 just place candies, while slots 2 to 5 also finish
 * the activity.
 */
using System.Numerics;
using Playtime.Game.Activities.Candy;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Activities.Candy;

/// <summary>
/// The tests read static state such as LoadingScreen.count. xUnit runs the tests of one collection
/// one after another, so those in "host" don't change it under each other.
/// </summary>
[Collection("host")]
public class GamePlay2Tests
{
    /// <summary>
    /// Index k holds the method name for slot k, which SendMessage needs; the method for slot 0 has
    /// no digit.
    /// </summary>
    private static readonly string[] Slots =
    {
        nameof(GamePlay2.InatntiateObj), nameof(GamePlay2.InatntiateObj1), nameof(GamePlay2.InatntiateObj2),
        nameof(GamePlay2.InatntiateObj3), nameof(GamePlay2.InatntiateObj4), nameof(GamePlay2.InatntiateObj5),
    };

    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public GamePlay2 Game = null!;
        public MemoryKeyValueStore Store = new();
    }

    private static Fixture Build()
    {
        // Created before the scene table because the Candy builder fills in Game later, when the
        // host starts that scene.
        var f = new Fixture();
        var scenes = new SceneTable()
            .Add(SceneNumbers.Loading, SceneNumbers.LoadingSceneName, _ => { })
            .Add(SceneNumbers.Selection, "Selection", _ => { })
            .Add(SceneNumbers.Candy, "Candy", h =>
            {
                TestSounds.Install(h);
                var next = new SceneObject(h, "next");
                next.SetActive(false);
                var templates = new SceneObject(h, "templates");
                f.Game = new SceneObject(h, "game").AddComponent<GamePlay2>(g => g.nextbtn = next);
                for (int k = 0; k < 6; k++)
                {
                    var slot = new SceneObject(h, "slot" + k);
                    slot.Transform.Position = new Vector3(k * 2, -3, 0);
                    // A scale other than 1 tells local from world size: a copy that keeps its
                    // local scale has 1.2, while one that kept its world size would have 1.2 / 0.5
                    // = 2.4.
                    slot.Transform.LocalScale = new Vector3(0.5f);
                    var candy = new SceneObject(h, "candy" + k);
                    candy.Transform.SetParent(templates.Transform, false);
                    candy.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
                    candy.Transform.LocalScale = new Vector3(1.2f);
                    f.Game.Parent[k] = slot.Transform;
                    f.Game.objectToSpawn[k] = candy;
                }
                // Switching off the parent hides the templates but leaves each candy's own active
                // flag on, so a copy placed under an active slot is shown.
                templates.SetActive(false);
            });
        f.Host = ActivityHost.Create(scenes, SceneNumbers.Candy, f.Store);
        return f;
    }

    [Fact]
    public void SlotsZeroAndOnePlaceCandiesButWriteNothing()
    {
        var f = Build();
        f.Game.InatntiateObj();
        f.Game.InatntiateObj();
        f.Game.InatntiateObj1();
        f.Host.StepOnce();
        Assert.Equal(2, f.Game.Parent[0]!.ChildCount);
        Assert.Equal(1, f.Game.Parent[1]!.ChildCount);
        Assert.Equal(3, TestSounds.Plays("candy"));
        Assert.False(f.Store.HasKey("decoration"));
        Assert.False(f.Game.nextbtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheFirstCandyInALaterSlotWritesTheKeyAndShowsNext(int slot)
    {
        var f = Build();
        f.Game.SceneObject.SendMessage(Slots[slot]);
        Assert.Equal(1, f.Store.GetInt("decoration"));
        Assert.True(f.Game.nextbtn!.ActiveSelf);
        var copy = f.Game.Parent[slot]!.GetChild(0);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
        // The copy keeps the template's place and size relative to its slot.
        Assert.Equal(new Vector3(0, 0.4f, 0), copy.LocalPosition);
        Assert.Equal(new Vector3(1.2f), copy.LocalScale);
    }

    [Fact]
    public void ButtonFinishesWithoutACandy()
    {
        var f = Build();
        f.Game.button();
        Assert.Equal(1, f.Store.GetInt("decoration"));
        Assert.True(f.Game.nextbtn!.ActiveSelf);
        Assert.All(f.Game.Parent, p => Assert.Equal(0, p!.ChildCount));
    }

    [Fact]
    public void NextOpensTheSelectionScreenDirectly()
    {
        var f = Build();
        f.Game.nextbutton();
        f.Host.StepOnce();
        Assert.Equal(1, f.Store.GetInt("decoration"));
        Assert.Equal("Selection", f.Host.Scenes.ActiveSceneName);
        Assert.Equal(SceneNumbers.Candy, LoadingScreen.count);
        Assert.Equal(1, TestSounds.Plays("nextbtn"));
    }

    [Fact]
    public void ASlotWithoutItsCandyStillCountsAndSaysWhy()
    {
        var f = Build();
        // The missing template must not stop the activity finishing: the value is still written
        // and the log names the slot.
        f.Game.objectToSpawn[3] = null;
        f.Game.InatntiateObj3();
        Assert.Equal(1, f.Store.GetInt("decoration"));
        Assert.Contains(f.Host.Log.Lines, l => l.Text.Contains("slot 3", StringComparison.Ordinal));
    }
}
