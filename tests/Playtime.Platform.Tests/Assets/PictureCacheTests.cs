/*
 * Checks the picture cache behind host.Assets with CountingPictures, whose drawing count shows
 * whether a picture came from the cache or was drawn again. Scenes here do little but ask for
 * sprites, so opening one is the same as using its pictures. PictureCacheTests draws on the
 * calling thread and covers sharing, the byte budget, placeholders and pixel release.
 * BackgroundPictureTests turns on two workers, so its tests have to wait for pictures, and covers
 * scene preparation, prefetching, resizing and the saved picture lists.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Assets;

/// <summary>The run's picture cache: one raster a picture and size, a budget with least-recently-used release.</summary>
[Collection("host")]
public sealed class PictureCacheTests
{
    /// <summary>
    /// Bytes of one test picture at a window height of 1080, where the scale is 1: 100 x 50 pixels
    /// of 4 bytes, 20,000 in all.
    /// </summary>
    private const long OnePicture = 100 * 50 * 4;

    /// <summary>
    /// Builds a host whose scenes are numbered from 0 in the order given, each asking for its
    /// listed pictures when it is built. The width follows from the height at 16:9, so 1080 gives
    /// 1920. No workers are started, so a picture has been drawn by the time Sprite returns.
    /// </summary>
    private static (HeadlessHost Host, CountingPictures Pictures) Host(Dictionary<string, string[]> scenes, int height = 1080)
    {
        var pictures = new CountingPictures();
        var table = new SceneTable();
        int n = 0;
        foreach (var (name, art) in scenes)
            table.Add(n++, name, h => { foreach (var a in art) h.Assets.Sprite(a); });
        var host = new HeadlessHost(new HostOptions { Scenes = table, Pictures = pictures, ScreenWidth = height * 16 / 9, ScreenHeight = height });
        return (host, pictures);
    }

    /// <summary>
    /// Steps once after the load, so the scene's requests have been made when this returns and the
    /// drawing count can be compared at once.
    /// </summary>
    private static void Open(HeadlessHost host, string scene)
    {
        host.Scenes.LoadScene(scene);
        host.StepOnce();
    }

    [Fact]
    public void A_picture_is_drawn_once_for_every_pivot_and_border_and_again_only_at_another_size()
    {
        var (host, pictures) = Host(new() { ["a"] = Array.Empty<string>() });
        host.Start(0);
        var plain = host.Assets.Sprite("shared/star");
        var pivoted = host.Assets.Sprite("shared/star", new Vector2(0.5f, 0f));
        var sliced = host.Assets.Sprite("shared/star", border: new Vector4(8));

        Assert.Equal(1, pictures.Drawn);
        // Pivot and border belong to the sprite, not to the raster, so the three sprites share one
        // texture.
        Assert.Same(plain.Texture, pivoted.Texture);
        Assert.Same(plain.Texture, sliced.Texture);
        Assert.Same(plain, host.Assets.Sprite("shared/star"));
        Assert.Equal(new Vector2(0.5f, 0f), pivoted.Pivot);
        Assert.Equal(new Vector2(1f, 0.5f), plain.Size);

        // Another window height is another raster: drawn anew, the sprite swapped to it, its world size unchanged.
        host.Screen.Resize(1280, 720);
        var smaller = host.Assets.Sprite("shared/star");
        Assert.Equal(2, pictures.Drawn);
        Assert.Same(plain, smaller);
        // The scale is now 720 / 1080 = 2/3, so 100 x 50 becomes 66.7 x 33.3, rounded to 67 x 33.
        Assert.Equal((67, 33), (smaller.Texture.Width, smaller.Texture.Height));
        Assert.Equal(new Vector2(1f, 0.5f), smaller.Size);
    }

    [Fact]
    public void Scenes_share_the_cache_for_the_whole_run_so_a_revisit_draws_nothing()
    {
        var (host, pictures) = Host(new() { ["a"] = new[] { "a/one", "shared/two" }, ["b"] = new[] { "b/three", "shared/two" } });
        host.Start(0);
        Open(host, "b");
        Open(host, "a");
        Open(host, "b");

        // Four scene openings ask for pictures eight times, but there are three different ones,
        // and shared/two is counted once in the bytes too.
        Assert.Equal(3, pictures.Drawn);
        Assert.Equal(3, host.Assets.CachedPictures);
        Assert.Equal(3 * OnePicture, host.Assets.CachedBytes);
    }

    [Fact]
    public void Over_its_budget_the_cache_releases_the_least_recently_used_pictures_that_the_scene_does_not_use()
    {
        var (host, pictures) = Host(new()
        {
            ["a"] = new[] { "a/one", "a/twoo" },
            ["b"] = new[] { "b/three" },
            ["c"] = new[] { "c/four", "c/fiveee" },
        });
        // Room for three pictures: a and b fit together, and the two of c bring the total to five,
        // so two must go.
        host.Assets.BudgetBytes = 3 * OnePicture;
        host.Start(0);
        var one = host.Assets.Sprite("a/one");
        // Held on its own so that the test can look at the very texture the cache releases.
        var oneTexture = one.Texture;
        Open(host, "b");
        Open(host, "c");

        // a's pictures were used longest ago: released, pixels and all; b's and c's stay.
        Assert.Equal(3 * OnePicture, host.Assets.CachedBytes);
        Assert.False(oneTexture.HasPixels);
        Assert.Equal(5, pictures.Drawn);

        // A released picture asked for again is drawn again; one still held by code comes back when read.
        Open(host, "a");
        // Five drawings so far, plus the two pictures of a, which were both released.
        Assert.Equal(7, pictures.Drawn);
        // The byte is ten times the length of the name, so 30 for "one"; reading the released
        // texture brings its pixels back.
        Assert.Equal(CountingPictures.ValueOf("one"), oneTexture.GetRawTextureData()[0]);
    }

    [Fact]
    public void The_current_scene_keeps_its_pictures_even_past_the_budget()
    {
        var (host, _) = Host(new() { ["a"] = new[] { "a/one", "a/two", "a/three" } });
        // The budget has room for one picture while the scene uses three, so a strict limit would
        // take pictures off the screen.
        host.Assets.BudgetBytes = OnePicture;
        host.Start(0);

        Assert.Equal(3, host.Assets.CachedPictures);
        Assert.All(new[] { "a/one", "a/two", "a/three" }, n => Assert.True(host.Assets.Sprite(n).Texture.HasPixels));
    }

    [Fact]
    public void A_missing_picture_is_one_magenta_placeholder_and_one_error_line()
    {
        var (host, _) = Host(new() { ["a"] = Array.Empty<string>() });
        host.Start(0);
        var sprite = host.Assets.Sprite("missing/ghost");
        // Another pivot makes another sprite of the same missing picture, which must not log a
        // second error.
        host.Assets.Sprite("missing/ghost", new Vector2(0, 0));

        Assert.True(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(1, 1), sprite.Size);
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, sprite.Texture.GetRawTextureData()[..4]);
        Assert.Single(host.Log.Lines, l => l.Text.Contains("Picture missing/ghost could not be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void An_uploaded_picture_gives_up_its_pixels_unless_code_has_read_them()
    {
        var (host, _) = Host(new() { ["a"] = Array.Empty<string>() });
        host.Start(0);
        var shown = host.Assets.Sprite("a/shown").Texture;
        var read = host.Assets.Sprite("a/read").Texture;
        // Made by code and not from a picture, so there is nothing to draw it from again and it
        // must keep its pixels.
        var canvas = new Texture2D(4, 4);
        // Reading before the upload marks the pixels as in use by code, which is what sets this
        // texture apart from the shown one.
        _ = read.GetRawTextureData();

        foreach (var t in new[] { shown, read, canvas }) t.Uploaded();

        Assert.False(shown.HasPixels);
        Assert.True(read.HasPixels);
        Assert.True(canvas.HasPixels);
        // Read later, the picture is drawn again and kept from then on.
        Assert.Equal(CountingPictures.ValueOf("shown"), shown.GetRawTextureData()[0]);
        // The read just above pinned the pixels, so this second upload no longer drops them.
        shown.Uploaded();
        Assert.True(shown.HasPixels);
    }
}

/// <summary>Pictures drawn on worker threads, as a window has them, and fetched ahead for a scene.</summary>
[Collection("host")]
public sealed class BackgroundPictureTests
{
    /// <summary>
    /// Like the host of the class above, but with two workers started before any scene: Sprite then
    /// returns before its picture is drawn. At 1920 x 1080 the scale is 1, so pictures are 100 x 50
    /// pixels.
    /// </summary>
    private static (HeadlessHost Host, CountingPictures Pictures) Host(params (string Scene, string[] Art)[] scenes)
    {
        var pictures = new CountingPictures();
        var table = new SceneTable();
        for (int i = 0; i < scenes.Length; i++)
        {
            var art = scenes[i].Art;
            table.Add(i, scenes[i].Scene, h => { foreach (var a in art) h.Assets.Sprite(a); });
        }
        var host = new HeadlessHost(new HostOptions { Scenes = table, Pictures = pictures, ScreenWidth = 1920, ScreenHeight = 1080 });
        host.Assets.RasteriseInBackground(2);
        return (host, pictures);
    }

    private static void WaitUntilReady(HeadlessHost host)
    {
        // The number of rounds is bounded, so a picture that never comes ends in a failed
        // assertion and not in a test that hangs.
        for (int i = 0; i < 500 && host.Assets.IsPreparingScene; i++) host.Assets.WaitForPictures(10);
        Assert.False(host.Assets.IsPreparingScene);
    }

    [Fact]
    public void A_scene_gets_its_sprites_at_once_and_is_being_prepared_until_their_pictures_are_drawn()
    {
        var (host, pictures) = Host(("a", new[] { "a/one", "a/two" }));
        // With the gate shut the workers stop inside Rasterise, which keeps the scene in its
        // unfinished state for as long as the test needs it.
        pictures.Gate.Reset();
        host.Start(0);
        var one = host.Assets.Sprite("a/one");

        Assert.True(host.Assets.IsPreparingScene);
        // The size comes from measuring the picture, which needs no drawing, so layout can go on
        // while the pixels are pending.
        Assert.Equal(new Vector2(1f, 0.5f), one.Size);
        Assert.Equal((100, 50), (one.Texture.Width, one.Texture.Height));
        Assert.True(one.Texture.Pending);

        pictures.Gate.Set();
        WaitUntilReady(host);
        Assert.False(one.Texture.Pending);
        Assert.True(one.Texture.HasPixels);
        Assert.Equal(2, pictures.Drawn);
    }

    [Fact]
    public void A_picture_drawn_opaque_is_marked_so_until_code_takes_its_pixels()
    {
        var (host, _) = Host(("a", new[] { "a/opaque_bg", "a/star" }));
        host.Start(0);
        WaitUntilReady(host);
        var backdrop = host.Assets.Sprite("a/opaque_bg").Texture;

        // The name starts with "opaque", so its bytes are 255, alpha included; "star" is filled
        // with 40 and is see-through.
        Assert.True(backdrop.IsOpaque);
        Assert.False(host.Assets.Sprite("a/star").Texture.IsOpaque);
        _ = backdrop.GetRawTextureData(); // code that holds the buffer may paint holes into it
        Assert.False(backdrop.IsOpaque);
    }

    [Fact]
    public void A_scene_can_stop_waiting_for_pictures_that_do_not_come()
    {
        var (host, pictures) = Host(("a", new[] { "a/one" }));
        pictures.Gate.Reset();
        host.Start(0);
        host.Assets.StopWaitingForPictures();

        Assert.False(host.Assets.IsPreparingScene);
        Assert.Single(host.Log.Lines, l => l.Text == "The scene is shown before 1 of its pictures are ready");
        // Giving up the wait does not cancel the drawing: once the gate opens, the picture still
        // arrives.
        pictures.Gate.Set();
        for (int i = 0; i < 2000 && host.Assets.Sprite("a/one").Texture.Pending; i++) host.Assets.WaitForPictures(5);
        Assert.False(host.Assets.Sprite("a/one").Texture.Pending);
    }

    [Fact]
    public void Code_that_reads_a_picture_still_being_drawn_waits_for_it()
    {
        var (host, pictures) = Host(("a", Array.Empty<string>()));
        host.Start(0);
        pictures.Gate.Reset();
        var texture = host.Assets.Sprite("a/one").Texture;
        // The read below blocks this thread, so the gate has to be opened from another one, or the
        // read would wait without end.
        _ = Task.Delay(50).ContinueWith(_ => pictures.Gate.Set(), TaskScheduler.Default);

        Assert.Equal(CountingPictures.ValueOf("one"), texture.GetRawTextureData()[0]);
        Assert.False(host.Assets.IsPreparingScene);
    }

    [Fact]
    public void A_picture_asked_for_after_the_first_steps_does_not_hold_the_scene_back()
    {
        var (host, pictures) = Host(("a", Array.Empty<string>()));
        host.Start(0);
        // Two steps take the scene past its opening, after which a new request no longer counts as
        // part of preparing it.
        host.StepOnce();
        host.StepOnce();
        pictures.Gate.Reset();
        host.Assets.Sprite("a/late");

        Assert.False(host.Assets.IsPreparingScene);
        // Lets the worker finish its drawing, so it is not left blocked when the test ends.
        pictures.Gate.Set();
    }

    [Fact]
    public void A_picture_that_fails_to_draw_becomes_the_placeholder_with_one_error_line()
    {
        var (host, _) = Host(("a", new[] { "broken/bat" }));
        host.Start(0);
        // A "broken/" picture can be measured, so its failure comes to light when a worker draws
        // it; a failed drawing must still end the preparation.
        WaitUntilReady(host);
        var sprite = host.Assets.Sprite("broken/bat");

        Assert.True(sprite.IsPlaceholder);
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, sprite.Texture.GetRawTextureData()[..4]);
        Assert.Single(host.Log.Lines, l => l.Text.Contains("Picture broken/bat could not be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Fetching_a_scene_ahead_draws_the_pictures_it_asked_for_last_time_without_holding_the_current_one()
    {
        var (host, pictures) = Host(("menu", new[] { "menu/bg" }), ("play", new[] { "play/one", "play/two" }));
        // With a budget of 0, a picture goes as soon as the current scene does not use it, so a
        // later visit has to draw it again unless it was fetched ahead.
        host.Assets.BudgetBytes = 0;
        host.Start(1);
        WaitUntilReady(host);
        host.Scenes.LoadScene(0);
        host.StepOnce();
        WaitUntilReady(host);
        host.StepOnce();
        host.StepOnce();
        for (int frame = 10; frame < 13; frame++) host.Assets.Update(frame);
        Assert.Equal(1, host.Assets.CachedPictures); // over the budget of 0, only the menu's picture stays

        host.Assets.Prefetch("play");
        Assert.False(host.Assets.IsPreparingScene);
        // Fetching ahead does not set IsPreparingScene, so the drawing count is watched instead.
        for (int i = 0; i < 2000 && pictures.Drawn < 5; i++) Thread.Sleep(5);
        // Two for the first visit to play, one for the menu, and two more fetched ahead.
        Assert.Equal(5, pictures.Drawn);

        host.Scenes.LoadScene(1);
        host.StepOnce();
        WaitUntilReady(host);
        // Opening the scene added no drawing, so it used the pictures fetched ahead even though
        // they lay over the budget.
        Assert.Equal(5, pictures.Drawn);
    }

    [Fact]
    public void After_a_resize_has_settled_only_the_pictures_of_the_current_scene_are_drawn_again()
    {
        var (host, pictures) = Host(("menu", new[] { "menu/bg" }), ("play", new[] { "play/one", "play/two" }));
        host.Start(0);
        WaitUntilReady(host);
        host.Scenes.LoadScene(1);
        host.StepOnce();
        WaitUntilReady(host);
        var one = host.Assets.Sprite("play/one");
        Assert.Equal(3, pictures.Drawn);

        host.Screen.Resize(1280, 720);
        // A few updates right after a resize are not enough for the new size to count as settled.
        for (int frame = 0; frame < 5; frame++) host.Assets.Update(frame);
        Assert.Equal(100, one.Texture.Width); // a window edge being dragged: nothing drawn yet
        for (int frame = 5; frame < 2000 && one.Texture.Width == 100; frame++) // patient on a loaded machine: it ends as soon as the picture is in
        {
            host.Assets.WaitForPictures(5);
            host.Assets.Update(frame);
        }

        Assert.Equal((67, 33), (one.Texture.Width, one.Texture.Height));
        Assert.Equal(new Vector2(1f, 0.5f), one.Size);
        // The scene's other picture may still be on its worker when the first one is in: wait for it too.
        for (int frame = 2000; frame < 4000 && pictures.Drawn < 5; frame++)
        {
            host.Assets.WaitForPictures(5);
            host.Assets.Update(frame);
        }
        // Three drawings before the resize and two after it.
        Assert.Equal(5, pictures.Drawn); // the two of the scene shown; the menu's waits until it is asked for
    }

    [Fact]
    public void A_scene_opened_again_starts_every_picture_it_asked_for_last_time_at_its_first_request()
    {
        var pictures = new CountingPictures();
        int visits = 0;
        var table = new SceneTable()
            .Add(0, "menu", h => h.Assets.Sprite("menu/bg"))
            .Add(1, "play", h =>
            {
                h.Assets.Sprite("play/one");
                // The second visit does not ask for this picture in code, so if it is drawn then,
                // the list remembered from the first visit must have asked for it.
                if (visits++ == 0) h.Assets.Sprite("play/two"); // asked for later in the scene's life, say
            });
        var host = new HeadlessHost(new HostOptions { Scenes = table, Pictures = pictures, ScreenWidth = 1920, ScreenHeight = 1080 });
        host.Assets.RasteriseInBackground(2);
        host.Assets.BudgetBytes = 0;
        host.Start(1);
        WaitUntilReady(host);
        host.Scenes.LoadScene(0);
        host.StepOnce();
        WaitUntilReady(host);
        for (int frame = 0; frame < 3; frame++) host.Assets.Update(frame);
        Assert.Equal(3, pictures.Drawn);

        host.Scenes.LoadScene(1);
        host.StepOnce();
        WaitUntilReady(host);
        // Three before, plus both pictures of play, although the scene itself asked for just one
        // this time.
        Assert.Equal(5, pictures.Drawn);
    }

    [Fact]
    public void The_lists_of_a_scenes_pictures_kept_in_a_file_fetch_its_first_visit_of_the_next_run_ahead()
    {
        // A name of its own for each run keeps tests running side by side from sharing a list
        // file.
        var file = Path.Combine(Path.GetTempPath(), "playtime-lists-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // A first run plays the scene once; its list is written once the next scene has settled.
            var (first, _) = Host(("menu", new[] { "menu/bg" }), ("play", new[] { "play/one", "play/two" }));
            first.Assets.KeepScenePictureListsIn(file);
            first.Start(1);
            WaitUntilReady(first);
            first.Scenes.LoadScene(0);
            first.StepOnce();
            WaitUntilReady(first);
            // The list of play is written during these updates, after the menu has been prepared,
            // so leaving them out would leave no file to check.
            for (int frame = 0; frame < 3; frame++) first.Assets.Update(frame);
            Assert.True(File.Exists(file));

            // The next run fetches the scene ahead before it was ever open in that run.
            var (next, pictures) = Host(("menu", new[] { "menu/bg" }), ("play", new[] { "play/one", "play/two" }));
            next.Assets.KeepScenePictureListsIn(file);
            next.Start(0);
            WaitUntilReady(next);
            next.Assets.Prefetch("play");
            for (int i = 0; i < 2000 && pictures.Drawn < 3; i++) Thread.Sleep(5);
            // One for the menu and two for play, a scene this host has never opened, so their
            // names can have come from the file alone.
            Assert.Equal(3, pictures.Drawn);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"play\": [[\"../../../etc/passwd\", 1], [\"/abs/olute\", 1], [\"play/one\", 99]] }")]
    public void A_damaged_or_strange_list_file_fetches_nothing_it_should_not(string text)
    {
        var file = Path.Combine(Path.GetTempPath(), "playtime-lists-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, text);
        try
        {
            // The opening scene has no pictures, so any drawing at all would come from the list
            // file.
            var (host, pictures) = Host(("menu", Array.Empty<string>()), ("play", new[] { "play/one" }));
            host.Assets.KeepScenePictureListsIn(file);
            host.Start(0);
            host.Assets.Prefetch("play");
            // A wrong fetch would be drawn on a worker, so it gets a moment to show up before the
            // count is checked.
            Thread.Sleep(20);

            Assert.Equal(0, pictures.Drawn);
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == Playtime.Platform.Diagnostics.LogLevel.Error);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_released_picture_drawn_again_comes_back_in_the_background_beside_its_newer_copy()
    {
        var (host, pictures) = Host(("menu", new[] { "menu/bg" }), ("play", new[] { "play/one" }));
        // Makes the cache release play/one once the menu is open, while the test still holds its
        // texture.
        host.Assets.BudgetBytes = 0;
        host.Start(1);
        WaitUntilReady(host);
        var held = host.Assets.Sprite("play/one").Texture; // a run-wide panel keeps it
        host.Scenes.LoadScene(0);
        host.StepOnce();
        WaitUntilReady(host);
        for (int frame = 0; frame < 3; frame++) host.Assets.Update(frame);
        Assert.False(held.HasPixels);
        host.Assets.Sprite("play/one"); // a newer copy under the same name
        // Taken after the newer copy was asked for, so the growth measured below is that of the
        // held texture alone.
        long bytes = host.Assets.CachedBytes;

        Assert.True(host.Assets.DrawAgainInBackground(held));
        Assert.True(held.Pending);
        // It is already being drawn, so a second request is turned down.
        Assert.False(host.Assets.DrawAgainInBackground(held));
        for (int i = 0; i < 2000 && held.Pending; i++) host.Assets.WaitForPictures(5);
        Assert.True(held.HasPixels);
        // The old texture and its newer copy are counted separately, which adds another 20,000
        // bytes.
        Assert.Equal(bytes + 100 * 50 * 4, host.Assets.CachedBytes);
        // A texture made by code has no picture behind it, so there is nothing to draw again.
        Assert.False(host.Assets.DrawAgainInBackground(new Texture2D(4, 4)));
    }

    [Fact]
    public void Without_a_window_nothing_is_fetched_ahead()
    {
        var pictures = new CountingPictures();
        var table = new SceneTable().Add(0, "menu", _ => { }).Add(1, "play", h => h.Assets.Sprite("play/one"));
        var host = new HeadlessHost(new HostOptions { Scenes = table, Pictures = pictures });
        host.Start(1);
        host.Scenes.LoadScene(0);
        host.StepOnce();

        host.Assets.Prefetch(1);
        // The one drawing is from the first visit to play; without workers Prefetch does nothing,
        // since it would have to draw on the calling thread.
        Assert.Equal(1, pictures.Drawn);
    }
}
