using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Icons;

/// <summary>A waiting icon breathes for as long as it lives, after a fresh wait of 1 to 2 s each time, until stopped.</summary>
public class IconBreathingTests : WorldGameTest
{
    /// <summary>The frames on which a breath began (the icon first squashed below rest) over the seconds.</summary>
    private List<int> Breaths(SceneObject icon, float seconds)
    {
        var starts = new List<int>();
        var squashed = false;
        for (var frame = 0; frame < seconds / Frame; frame++)
        {
            Step();
            var now = icon.LocalScale.Y < 0.99f;
            if (now && !squashed) starts.Add(frame);
            squashed = now;
        }
        return starts;
    }

    [Theory]
    [InlineData(IconBreathing.Stretch)]
    [InlineData(IconBreathing.StoryStretch)]
    public void It_breathes_again_and_again_each_after_its_own_wait_and_stops_for_good(float stretch)
    {
        var icon = new SceneObject("Icon", world: World);
        IconBreathing.Start(icon, stretch);

        var starts = Breaths(icon, 30f);
        var gaps = starts.Zip(starts.Skip(1), (a, b) => (b - a) * Frame).ToList();
        // Each breath takes 0.7 s after its wait of 1 to 2 s.
        Assert.InRange(starts.Count, 30 / 2.75, 30 / 1.65);
        Assert.All(gaps, gap => Assert.InRange(gap, 1.7f - 2 * Frame, 2.7f + 2 * Frame));
        Assert.True(gaps.Distinct().Count() > gaps.Count / 2, "the waits are not drawn anew");
        Assert.True(icon.LocalScale.X <= stretch + 1e-3f);

        IconBreathing.Stop(icon);
        Assert.Empty(Breaths(icon, 5f));
        Assert.False(Tweens.IsTweening(icon));
    }
}
