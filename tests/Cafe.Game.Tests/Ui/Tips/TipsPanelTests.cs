/*
 * Checks the unlock banner's queue, its record of notices already shown, its slide and its layout.
 * A raised event adds a notice, stepping the world brings it to the single banner cell, and the
 * store keeps a text entry for each one shown so that it does not return. Tests open the panel
 * before raising, and time their steps against the length of one full showing.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Tips;

public class TipsPanelTests : WorldGameTest
{
    private TipsPanel? _opened;

    public TipsPanelTests()
    {
        TipsPanelTemplates.Register();
        var texts = LanaguageManager.Instance.localizedText;
        texts.Add(new LocalizedItemData { ID = TipsCell.DescriptionKey, content = "Newly unlocked: {0} Go and look!" });
        texts.Add(new LocalizedItemData { ID = "dish_name_302", content = "Strawberry Sundae" });
    }

    /// <summary>The panel, shown the way the game start shows it (on first use).</summary>
    private TipsPanel Open()
    {
        // Opening on first use lets a test fill the store beforehand; later calls return the same
        // panel without stepping the world again.
        if (_opened != null) return _opened;
        _opened = Ui.ShowPanel<TipsPanel>()!;
        Step(2);
        return _opened;
    }

    private static TipsInfo Dish(int id) => new() { id = id, type = TipsType.Dish, UnlockName = "dish_name_" + id, UnlockImageName = "DishIcon/none" };

    private static void Raise(TipsInfo info) => EventCenter.instance.EventTrigger(EventName.HasNewUnlockTips, info);

    private TipsCell Banner => Open().TipsObj!;

    // 0.5 s wait, 0.6 s in, 3 s on screen, 0.6 s out.
    private const float BannerSeconds = 4.7f;

    [Fact]
    public void A_notice_is_shown_once_ever_and_noted_as_kind_and_id()
    {
        Open();
        Raise(Dish(3));
        Step();

        Assert.Same(Open().currenInfo, Banner.currentInfo);
        Assert.False(Banner.complete);
        // An entry is a comma, the kind's number, an underscore and the id: dish 3 becomes
        // ",10_3", and decoration 7 is noted as ",3_7".
        Assert.Equal(",10_3", Stored(TipsPanel.NotedKey));

        StepSeconds(BannerSeconds + 0.2f);
        Assert.True(Banner.complete);

        // Raised again after the first showing is over, so the stored note alone has to keep it
        // out of the queue.
        Raise(Dish(3));
        Step(2);
        Assert.True(Banner.complete);
        Assert.Empty(Open().tipList);
    }

    [Fact]
    public void Notices_arriving_together_are_shown_one_after_another()
    {
        Open();
        Raise(Dish(302));
        Raise(new TipsInfo { id = 7, type = TipsType.Decorate, UnlockName = "fern" });
        Step();
        Assert.Equal(302, Banner.currentInfo!.id);

        // At 4.4 seconds the first notice is still sliding out; the next 0.6 takes the time to
        // 5.0, past its end at 4.7, and the second has taken over.
        StepSeconds(BannerSeconds - 0.3f);
        Assert.Equal(302, Banner.currentInfo!.id);

        StepSeconds(0.6f);
        Assert.Equal(7, Banner.currentInfo!.id);
        Assert.Equal(",10_302,3_7", Stored(TipsPanel.NotedKey));
    }

    [Fact]
    public void A_notice_queued_twice_before_its_showing_is_shown_once()
    {
        Open();
        Raise(Dish(302));
        // Both arrive before a step, when nothing is noted yet, so the duplicate has to be dropped
        // by the time its turn comes.
        Raise(Dish(302));
        Step();
        StepSeconds(BannerSeconds + 0.2f);
        Step(2);

        Assert.True(Banner.complete);
        Assert.Equal(",10_302", Stored(TipsPanel.NotedKey));
    }

    [Fact]
    public void Noted_entries_compare_whole_so_an_id_that_only_starts_alike_is_still_shown()
    {
        // The text ",10_33" contains ",10_3", so a plain search would wrongly take dish 3 as
        // already shown.
        Store.SetString(TipsPanel.NotedKey, ",10_33,3_7");

        Assert.False(Open().IsNoted(Dish(3)));
        Assert.True(Open().IsNoted(Dish(33)));
        Raise(Dish(3));
        Step();
        Assert.Equal(3, Banner.currentInfo!.id);
        Assert.Equal(",10_33,3_7,10_3", Stored(TipsPanel.NotedKey));
    }

    [Fact]
    public void The_banner_slides_in_from_beyond_the_right_edge_and_back_out()
    {
        Open();
        Raise(Dish(302));
        Step();
        var rect = Banner.Owner.GetComponent<UiRect>()!;
        var start = Ui.CanvasSize.X / 2 + TipsCell.BGwidth / 2 + 50;
        // Exact, because the banner is still in its half second of waiting and has not moved.
        Assert.Equal(start, rect.AnchoredPosition.X);

        // One second into the 3 on screen; the further 3 seconds below bring the total past 4.7,
        // when the banner is out again.
        StepSeconds(0.5f + 0.6f + 1f);
        Assert.Equal(start - TipsCell.BGwidth - 100, rect.AnchoredPosition.X, 1f);
        Assert.Equal("Strawberry Sundae", Banner.nameText!.Value);
        // The sentence is split at its placeholder: the words before it go here without the
        // trailing space, and the dish name has a text of its own.
        Assert.Equal("Newly unlocked:", Banner.unlockText!.Value);

        StepSeconds(3f);
        Assert.Equal(start, rect.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void A_missing_picture_hides_the_image_and_keeps_its_place()
    {
        Open();
        Raise(Dish(302));
        Step();
        StepSeconds(1f);

        var image = Banner.unlockImage!;
        Assert.False(image.Owner.ActiveSelf);
        var textHeight = new[] { Banner.unlockText!, Banner.nameText!, Banner.afterText! }.Sum(t => t.UiRect.SizeDelta.Y);
        Assert.True(textHeight > 0);
        // The background is as tall as the three texts, the image size and a fixed 46, so the
        // hidden image still takes up its room.
        Assert.Equal(textHeight + TipsCell.ImageSize + 46, Banner.BG!.SizeDelta.Y, 0.01f);
    }
}
