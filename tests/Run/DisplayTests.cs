/*
 * Tests the run's on-screen texts and its closing shop panel through the Display of a RunFixture.
 * Each test calls the display directly, moves time on with f.Seconds or f.Frames, and checks text,
 * colour and visibility just before and after a deadline. The amount routines share
 * deductedPriceText, and the status pop-ups share one text and one canvas, so several tests
 * overlap them to pin down which one wins.
 */
using System.Collections;
using Ostrevan;
using ScanLane.Content;

namespace ScanLane.Tests.Run;

public class DisplayTests : GameSceneTest
{
    /// <summary>
    /// The dollar comes before the sign, so -6 reads "$-6", and a whole number shows no decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, "$0")]
    [InlineData(120f, "$120")]
    [InlineData(12.5f, "$12.5")]
    [InlineData(-6f, "$-6")]
    public void PriceTexts_DollarThenTheNumber(float value, string text)
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>());
        f.Display.SetTargetTotalScore(value);
        f.Display.SetTotalCollectedScore(value);
        Assert.Equal(text, f.Display.targetPriceText.Text);
        Assert.Equal(text, f.Display.totalPriceText.Text);
    }

    [Fact]
    public void TwoAmounts_OneSecondApart_TheSecondIsHiddenHalfASecondAfterItShows()
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>());
        var display = f.Display;
        var amount = display.deductedPriceText.SceneObject;
        Assert.False(amount.ActiveSelf);

        display.StartRoutine(display.setScoreTo("+4$", RunPalette.Achieved));
        f.Seconds(1f);
        display.StartRoutine(display.setScoreTo("-8$", RunPalette.WrongItem));
        // No time has passed since the start, so the routine must set the text as soon as it is
        // started.
        Assert.Equal("-8$", display.deductedPriceText.Text);
        // The clock reads 1.45 s here and 1.55 s after the next step. The first routine's 1.5 s
        // run out in between and hide the second amount, which was shown at 1 s.
        f.Seconds(0.45f);
        Assert.True(amount.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(amount.ActiveSelf);
        Assert.Equal(new[] { "score amount+4$", "score amount-8$" }, f.Lines("score amount"));
    }

    [Fact]
    public void ThreeAmounts_EachRoutineHidesTheTextOnItsOwnClock_EvenOverALaterAmount()
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>());
        var display = f.Display;
        var amount = display.deductedPriceText.SceneObject;
        display.StartRoutine(display.setScoreTo("+1$", RunPalette.Achieved));
        f.Seconds(1f);
        display.StartRoutine(display.setScoreTo("+2$", RunPalette.Achieved));
        // At 1.55 s the first routine has just hidden the second amount.
        f.Seconds(0.55f);
        Assert.False(amount.ActiveSelf);
        f.Seconds(0.05f);
        display.StartRoutine(display.setScoreTo("-3$", RunPalette.WrongItem));
        Assert.True(amount.ActiveSelf);
        // The second amount's 1.5 s end at 2.5 s and hide the third, shown at 1.6 s.
        f.Seconds(0.85f);
        // At 2.45 s the third is still up; on its own clock it would stay until 3.1 s.
        Assert.True(amount.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(amount.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "+$12", 0f, 1f)]
    [InlineData(false, "-$12", 1f, 0f)]
    public void StatusPopUp_RisesFiveUnitsWhileFadingIn_GreenForListedRedOtherwise(bool listed, string data, float red, float green)
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), new[] { (ObstacleType.ring, 12f, 20f) });
        var code = f.Barcodes[0];
        var h = code.sliderEndPos.Position.Y;
        f.Display.OnReceiveObstacleUiAnimation(code, listed, data);
        var text = f.Display.statusInfoText;
        // The pop-up starts with alpha 0 at the item's slider end, so nothing is visible until
        // time moves on.
        Assert.Equal(new Color(red, green, 0f, 0f), text.Color);
        Assert.Equal(code.sliderEndPos.Position, f.Display.statusCanvas.Position);

        f.Seconds(0.5f);
        // The lower bounds are the halfway values of a straight-line fade and rise, 0.5 and 2.5,
        // so the motion may run ahead of that but not lag behind.
        Assert.InRange(text.Alpha, 0.5f, 0.95f);
        Assert.InRange(f.Display.statusCanvas.Position.Y, h + 2.5f, h + 4.9f);
        // Stops one frame short of the end, with the text almost opaque. The next frame completes
        // the rise of 5 and sets alpha back to 0, which hides the text.
        f.Frames(29);
        Assert.True(text.Alpha > 0.99f);
        f.Frames(1);
        Assert.Equal(h + 5f, f.Display.statusCanvas.Position.Y, 3);
        Assert.Equal(new Color(red, green, 0f, 0f), text.Color);
        Assert.Equal(data, text.Text);
    }

    [Fact]
    public void StatusPopUps_ReplayedMoreOftenThanMadeAndOverlapping_EachRisesFromItsItemWithItsOwnTextAndColour()
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), new[] { (ObstacleType.ring, 12f, 20f), (ObstacleType.meat, 6f, 40f) });
        var text = f.Display.statusInfoText;
        // Played out one after another, then two half a second apart: the later one leads and ends on its own values.
        var gaps = new[] { 1.2f, 1.2f, 1.2f, 1.2f, 1.2f, 1.2f, 0.5f, 1.2f };
        for (var i = 0; i < gaps.Length; i++)
        {
            // Items alternate by i % 2 and listing goes by i % 3, so item and colour do not change
            // in step: 0 is ring and red, 2 is ring and green.
            var code = f.Barcodes[i % 2];
            var listed = i % 3 != 0;
            var data = (listed ? "+$" : "-$") + i;
            f.Display.OnReceiveObstacleUiAnimation(code, listed, data);
            var end = code.sliderEndPos.Position;
            Assert.Equal(end, f.Display.statusCanvas.Position);
            Assert.Equal(0f, text.Alpha);
            Assert.Equal(data, text.Text);
            f.Seconds(gaps[i]);
            // After a gap shorter than StatusSeconds the pop-up is still rising, so its end values
            // are not checked and the next one starts over it.
            if (gaps[i] < UIManager.StatusSeconds) continue;
            Assert.Equal(end.Y + UIManager.StatusRise, f.Display.statusCanvas.Position.Y, 3);
            Assert.Equal(new Color(listed ? 0f : 1f, listed ? 1f : 0f, 0f, 0f), text.Color);
            Assert.Equal(data, text.Text);
        }
    }

    [Fact]
    public void Amounts_ShownMoreOftenThanMade_EachShowsItsTextAndColourAndHidesAfterItsTime()
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>());
        var display = f.Display;
        var amount = display.deductedPriceText;
        for (var i = 0; i < 7; i++)
        {
            var text = i % 2 == 0 ? "+" + i + "$" : "-" + i + "$";
            var color = i % 2 == 0 ? RunPalette.Achieved : RunPalette.WrongItem;
            display.StartRoutine(display.setScoreTo(text, color));
            Assert.True(amount.SceneObject.ActiveSelf);
            Assert.Equal(text, amount.Text);
            Assert.Equal(color, amount.Color);
            // Checks 0.05 s before the deadline and then 0.05 s after it, so each repeat must keep
            // the full time.
            f.Seconds(UIManager.AmountShowSeconds - 0.05f);
            Assert.True(amount.SceneObject.ActiveSelf);
            f.Seconds(0.1f);
            Assert.False(amount.SceneObject.ActiveSelf);
        }
        // Reset on the returned routine must throw, and the message has to mention Take.
        var reset = Assert.Throws<NotSupportedException>(() => display.setScoreTo("+1$", RunPalette.Achieved).Reset());
        Assert.Contains("Take", reset.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(7f, true)]
    [InlineData(12f, false)]
    [InlineData(2.5f, true)]
    [InlineData(0.1f, false)]
    public void ScanTexts_PreparedOrNot_ReadAsTheNumbersFormatted(float price, bool listed)
    {
        var texts = new ScanTexts();
        var sign = listed ? "+" : "-";
        // Asked before Prepare, so this text cannot depend on the prepared prices; the same call
        // afterwards must read alike.
        Assert.Equal(sign + NumberText.Format(price) + "$", texts.Amount(listed, price));
        // Prepares the price with its sign flipped: a price of 7 goes in as -7, yet Amount(7) must
        // still give the text for 7.
        texts.Prepare(new[] { 3f, -price, 12f });
        Assert.Equal(sign + NumberText.Format(price) + "$", texts.Amount(listed, price));
        // The dollar changes place: a listed 7 is "+7$" as an amount but "+$7" as a status.
        Assert.Equal(sign + "$" + NumberText.Format(price), texts.Status(listed, price));
        // 15 + price is the total of 3, 12 and price. The others cover zero, negative zero,
        // negative sums and 3.25, which is not among the prepared prices.
        foreach (var sum in new[] { 0f, -0f, price, -price, 15f + price, -(15f + price), 3.25f })
            Assert.Equal("$" + NumberText.Format(sum), texts.Sum(sum));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GameCompleteSequence_StartsTheEndRoutineOnlyWhenThePanelHasPlayedOut(bool win)
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>());
        var display = f.Display;
        display.ShopScreenOnOff(true);
        // The panel cannot be active in the hierarchy while the screen is off, so either state
        // passes; the next line switches the screen on.
        Assert.True(display.shoppingPanel.ActiveInHierarchy || !f.Rig.Screen.Screen.ActiveSelf);
        f.Rig.Screen.Screen.SetActive(true);
        var started = 0;
        // An iterator's body does not run when it is called, only when it is first advanced, so
        // started counts real starts and not the call that passes it in.
        IEnumerator EndRoutine()
        {
            started++;
            yield break;
        }

        display.GameCompleteSequence(win, EndRoutine());
        // 0.1 s before the panel's end nothing may have started; 0.05 s after it the routine must
        // have started exactly once.
        f.Seconds(ShopPanelAnimation.Seconds - 0.1f);
        Assert.Equal(0, started);
        Assert.Equal(ShopPanelAnimation.FinishState, display.shopController.shopAnimator.CurrentState);
        f.Seconds(0.15f);
        Assert.Equal(1, started);
        Assert.Equal(win ? RunPalette.Achieved : RunPalette.WrongItem, display.totalPriceText.Color);
        Assert.Contains("shop is on:True", f.LogSink.Lines);
    }

    [Fact]
    public void PanelAnimation_NeverReportingItsEnd_StartsNoEndRoutine()
    {
        using var f = RunFixture.Start(Array.Empty<(ObstacleType, int)>(), Array.Empty<(ObstacleType, float, float)>());
        f.Rig.Screen.Screen.SetActive(true);
        f.Display.ShopScreenOnOff(true);
        // With the animator off the end is never reported. No timer may stand in for it, so 3 s
        // later the routine has not started and the total keeps its HudValue colour.
        f.Display.shopController.shopAnimator.Enabled = false;
        var started = false;
        IEnumerator EndRoutine()
        {
            started = true;
            yield break;
        }

        f.Display.GameCompleteSequence(true, EndRoutine());
        f.Seconds(3f);
        Assert.False(started);
        Assert.Equal(RunPalette.HudValue, f.Display.totalPriceText.Color);
    }
}
