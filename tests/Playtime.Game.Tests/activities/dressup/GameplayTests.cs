/*
 * Checks how Gameplay switches the items held by a DressUp data object, on a small scene built by
 * hand. The constructor starts a host whose scene callback creates the item arrays, the finish
 * button and the two layers, then links Gameplay to them through manager. Each test calls
 * Gameplay's operations and reads back which objects are active.
 */
using Playtime.Game.Activities.Dressup;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Activities.Dressup;

[Collection("host")]
public class GameplayTests
{
    private readonly HeadlessHost _host;
    private Gameplay _game = null!;
    private DressUp _data = null!;

    public GameplayTests()
    {
        // The callback runs when the host starts scene 0, and that is what fills _data and _game;
        // until then both are null.
        _host = GameTestHost.Create(new SceneTable().Add(0, "grids", h =>
        {
            SceneObject[] Items(string name, int n) => Enumerable.Range(0, n).Select(i =>
            {
                var o = new SceneObject(h, name + i);
                // Item 0 of each array starts active, so an untouched category reads as { 0 }.
                o.SetActive(i == 0);
                return o;
            }).ToArray();
            _data = new SceneObject(h, "data").AddComponent<DressUp>(d =>
            {
                d.Scroller = Items("grid", 3);
                d.Dress = Items("dress", 4);
                d.Shoes = Items("shoes", 4);
                d.Hair = Items("hair", 4);
                d.Cap = Items("cap", 4);
                d.eyes = Items("eyes", 4);
                d.band = Items("band", 4);
                d.button = new SceneObject(h, "finish");
                d.button.SetActive(false);
                d.Layer91 = new SceneObject(h, "Layer91");
                d.Layer53 = new SceneObject(h, "Layer53");
            });
            // The data object must exist before this line, because manager takes the value _data
            // has at that moment.
            _game = new SceneObject(h, "gameplay").AddComponent<Gameplay>(g => g.manager = _data);
        }));
        _host.Start(0);
        _host.StepOnce();
    }

    /// <summary>
    /// Returns the index of every active item, so comparing with a single index also proves that
    /// the others are off.
    /// </summary>
    private static int[] Shown(SceneObject[] items) => Enumerable.Range(0, items.Length).Where(i => items[i].ActiveSelf).ToArray();

    [Fact]
    public void EachCategoryKeepsExactlyOneItemOnWhateverWasChosenElsewhere()
    {
        // The calls of different categories are interleaved to show that a choice clears the
        // previous item of its own category alone.
        _game.DressSelected(2);
        _game.Shoes(1);
        _game.Hair(3);
        _game.Shoes(3);
        _game.DressSelected(1);
        Assert.Equal(new[] { 1 }, Shown(_data.Dress));
        Assert.Equal(new[] { 3 }, Shown(_data.Shoes));
        Assert.Equal(new[] { 3 }, Shown(_data.Hair));
        Assert.Equal(new[] { 0 }, Shown(_data.Cap));
        // The last call was DressSelected(1), so the 3 chosen for the shoes just before must not
        // remain here.
        Assert.Equal(1, _game.LastChosen);
    }

    [Fact]
    public void TheLayersGoAtTheirFirstChoiceAndTheBandShowsTheFinishButton()
    {
        // Cap and eyes come first because neither may remove a layer: the dress removes Layer53
        // and the hair removes Layer91.
        _game.Cap(1);
        _game.Eyes(2);
        Assert.True(_data.Layer53!.ActiveSelf && _data.Layer91!.ActiveSelf && !_data.button!.ActiveSelf);
        _game.DressSelected(1);
        Assert.False(_data.Layer53.ActiveSelf);
        _game.Hair(1);
        Assert.False(_data.Layer91.ActiveSelf);
        _game.Band(2);
        Assert.Equal(new[] { 2 }, Shown(_data.band));
        Assert.True(_data.button.ActiveSelf);
    }

    [Fact]
    public void TheMainGridShowsOneGridAndDressLogs()
    {
        _game.MainGrid(2);
        Assert.Equal(new[] { 2 }, Shown(_data.Scroller));
        _game.Dress();
        Assert.Contains(_host.Log.Lines, l => l.Text == "dress selected");
    }
}
