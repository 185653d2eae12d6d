/*
 * Checks when changed texture pixels reach the GPU and when the texture leaves it. The tests draw
 * one 16 x 16 texture as a sprite, run a frame, change pixels in memory, declare the change with
 * Apply and run another frame, because the upload shows only after that frame. A screenshot and
 * the counters of host.Textures then tell what was sent. A texture row is 50 / 16 = 3.1 screen
 * pixels high, so TopY falls in row 1 and BottomY in row 14.
 */
using System.Numerics;
using Playtime.Platform.Raylib;
using Xunit;
using static Playtime.Backend.Tests.Window.WindowTestKit;

namespace Playtime.Backend.Tests.Window;

[Collection("host")]
public sealed class TextureUploadTests
{
    // A 300-pixel sprite is 50 screen pixels high centred at (160, 90): rows 65..115; its top quarter is 65..77.
    private const int TopY = 70, MiddleY = 85, BottomY = 110;

    [SkippableFact]
    public void Apply_sends_the_changed_pixels_to_the_screen()
    {
        using var host = Open();
        var texture = Solid(16, 16, Orange);
        AddSprite(host, "canvas", texture, new Vector2(300, 300), Vector3.Zero);
        host.RunFrame();
        Assert.True(Screenshot(host).IsNear(160, MiddleY, Orange));

        Fill(texture, 0, 16, Blue);
        texture.Apply();
        host.RunFrame();

        var shot = Screenshot(host);
        Assert.True(shot.IsNear(160, MiddleY, Blue), shot.Describe(160, MiddleY));
    }

    [SkippableFact]
    public void A_partial_apply_uploads_only_its_rows()
    {
        using var host = Open();
        var texture = Solid(16, 16, Orange);
        // Point filtering keeps neighbouring rows from blending, so a sampled pixel has the colour
        // of one row.
        texture.FilterMode = Playtime.Platform.Rendering.FilterMode.Point;
        AddSprite(host, "canvas", texture, new Vector2(300, 300), Vector3.Zero);
        host.RunFrame();
        // The counter runs on from the first full upload, so only the difference counts for the
        // partial one.
        int rowsBefore = host.Textures.RowsUploaded;

        Fill(texture, 0, 16, Blue);   // every row changes in memory ...
        texture.Apply(0, 4);          // ... but only the top four are declared
        host.RunFrame();

        var shot = Screenshot(host);
        Assert.True(shot.IsNear(160, TopY, Blue), shot.Describe(160, TopY));
        Assert.True(shot.IsNear(160, BottomY, Orange), shot.Describe(160, BottomY));
        Assert.Equal(4, host.Textures.RowsUploaded - rowsBefore);
    }

    [SkippableFact]
    public void Several_partial_applies_between_frames_all_reach_the_screen()
    {
        using var host = Open();
        var texture = Solid(16, 16, Orange);
        texture.FilterMode = Playtime.Platform.Rendering.FilterMode.Point;
        AddSprite(host, "canvas", texture, new Vector2(300, 300), Vector3.Zero);
        host.RunFrame();

        // Rows 0 to 3 and 12 to 15 turn blue through two Apply calls before one frame. If the
        // second call replaced the first, the top would stay orange; the orange check at y = 90,
        // in the untouched middle, shows the pixels between them were left alone.
        Fill(texture, 0, 4, Blue);
        texture.Apply(0, 4);
        Fill(texture, 12, 4, Blue);
        texture.Apply(12, 4);
        host.RunFrame();

        var shot = Screenshot(host);
        Assert.True(shot.IsNear(160, TopY, Blue), shot.Describe(160, TopY));
        Assert.True(shot.IsNear(160, BottomY, Blue), shot.Describe(160, BottomY));
        Assert.True(shot.IsNear(160, 90, Orange), shot.Describe(160, 90));
    }

    [SkippableFact]
    public void A_texture_nobody_draws_any_more_leaves_the_gpu()
    {
        using var host = Open();
        var sprite = AddSprite(host, "canvas", Solid(16, 16, Orange), new Vector2(300, 300), Vector3.Zero);
        host.RunFrame();
        Assert.Equal(1, host.Textures.Count);

        sprite.Enabled = false;
        // A disabled sprite no longer draws its texture. The loop runs 60 frames past the eviction
        // limit, so the check does not hang on the exact frame of removal.
        for (int i = 0; i < Playtime.Platform.Raylib.Rendering.TextureCache.EvictAfterFrames + 60; i++) host.RunFrame();

        Assert.Equal(0, host.Textures.Count);
        // Drawing the sprite again must bring the evicted texture back to the GPU.
        sprite.Enabled = true;
        host.RunFrame();
        Assert.True(Screenshot(host).IsNear(160, 90, Orange));
    }
}
