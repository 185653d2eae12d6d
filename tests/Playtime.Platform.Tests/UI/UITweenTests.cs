/*
 * Steps the host's clock by hand and reads back what fill, move and fade tweens did to one bar.
 * The durations are chosen so that one tween is finished while another is still under way.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.UI;

[Collection("host")]
public class UITweenTests
{
    [Fact]
    public void FillAndMoveTweensReachTheirEndsAndDieWithTheElement()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var bar = UIScene.Box(canvas, "bar", Vector2.Zero, new Vector2(400, 40));
        var image = bar.AddComponent<UIImage>(i => { i.Type = UIImageType.Filled; i.FillAmount = 0; });
        bool filled = false;
        UITweens.FillAmount(image, 0.5f, 1f).SetEase(Ease.Linear).OnComplete(() => filled = true);
        var rect = bar.GetComponent<RectTransform>()!;
        UITweens.Move(rect, new Vector2(100, -50), 0.5f);

        // The extra sixtieth carries the 0.5 s move past its end; the linear fill is then near 0.5
        // × 0.517 = 0.26.
        host.Advance(0.5f + 1f / 60);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        Assert.InRange(image.FillAmount, 0.2f, 0.3f);
        host.Advance(0.6f);
        Assert.True(filled);
        Assert.Equal(0.5f, image.FillAmount);

        // Destroyed after no time and checked 0.2 s into a 1 s fade, so the tween cannot have
        // ended by finishing.
        var fade = UITweens.Fade(image, 0f, 1f);
        SceneObject.Destroy(bar);
        host.Advance(0.2f);
        Assert.False(fade.IsActive);
    }
}
