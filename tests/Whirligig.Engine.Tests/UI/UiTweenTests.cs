/*
 * Plays fade, fill, colour and position tweens on widgets by stepping engine time, checking one
 * value half way and the rest once the time is up. A second fade is then killed through its target
 * to show that the value stays where it was.
 */
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class UiTweenTests : UiFixture
{
    [Fact]
    public void Widget_tweens_reach_their_end_values_and_are_killed_by_their_widget()
    {
        var canvas = NewCanvas("Canvas");
        var panel = NewRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 200));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var image = NewImage(panel, "Ring", Vector2.zero, new Vector2(100, 100), new Color(1, 0, 0, 1));
        image.type = ImageType.Filled;
        var label = NewRect(panel, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();

        // The linear ease makes the middle predictable: 0.25 s of 0.5 s leaves alpha at 0.5, give
        // or take a frame.
        group.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        image.DOFillAmount(0.25f, 0.5f);
        image.DOColor(new Color(0, 0, 1, 1), 0.5f);
        label.DOFade(0.5f, 0.5f);
        panel.DOAnchorPos(new Vector2(100, -50), 0.5f);
        Host.StepSeconds(0.25f);
        Near(0.5f, group.alpha, 0.02f, "half way");
        // This brings the total to 0.55 s, past the 0.5 s duration, so end values can be compared
        // exactly.
        Host.StepSeconds(0.3f);

        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.25f, image.fillAmount, 4);
        Assert.Equal(new Color(0, 0, 1, 1), image.color);
        Assert.Equal(0.5f, label.color.a, 4);
        Assert.Equal(1f, label.color.r); // a fade leaves the colour itself alone
        Assert.True(panel.anchoredPosition == new Vector2(100, -50));

        group.alpha = 1f;
        group.DOFade(0f, 1f);
        Host.StepSeconds(0.1f);
        // Only the running fade is counted, as the earlier one on this group has finished.
        Assert.Equal(1, Tweens.Kill(group));
        float left = group.alpha;
        Host.StepSeconds(0.5f);
        Assert.Equal(left, group.alpha);
    }
}
