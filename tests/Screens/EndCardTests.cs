/*
 * Checks the end cards on three levels: the pure verdict functions with plain numbers, a loss card
 * in a hand-built scene, and both cards after levels played by a script. The played test runs a
 * losing game and then a winning one, stepping each through ShowCard until its card is up. The
 * managers are reached through static instances, so the first game is disposed before the second
 * starts, and the instances are read again for it.
 */
using Ostrevan;
using ScanLane.Tests.EndToEnd;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Screens;

/// <summary>The end cards say what happened: the loss card's numbers and words, the win card's stars.</summary>
public class EndCardTests : GameSceneTest
{
    /// <summary>
    /// Stars follow the share of the way from needed to full: 79.5 is 19.5 / 40 = 0.49 and earns
    /// one, 80 is exactly half and earns two, and the third needs the full list. Anything below
    /// needed, and NaN, earns none.
    /// </summary>
    [Theory]
    [InlineData(59f, 60f, 100f, 0)]
    [InlineData(60f, 60f, 100f, 1)]
    [InlineData(79.5f, 60f, 100f, 1)]
    [InlineData(80f, 60f, 100f, 2)]
    [InlineData(99.5f, 60f, 100f, 2)]
    [InlineData(100f, 60f, 100f, 3)]
    [InlineData(140f, 60f, 100f, 3)]
    // No headroom over the winning price: any win takes the whole list.
    [InlineData(60f, 60f, 60f, 3)]
    [InlineData(float.NaN, 60f, 100f, 0)]
    public void Stars_ReflectTheMarginBetweenTheWinningPriceAndTheFullList(float collected, float needed, float full, int stars) =>
        Assert.Equal(stars, RunVerdict.Stars(collected, needed, full));

    /// <summary>
    /// The words go by collected / needed: 109.8 / 122 is 0.9 and still close, 109 falls just under
    /// it, 61 is exactly half and 60 just under. Zero and negative sums have words of their own.
    /// </summary>
    [Theory]
    [InlineData(121f, 122f, "$121 of $122 needed", "So close!", "Just $1 short.")]
    [InlineData(109.8f, 122f, "$109.8 of $122 needed", "So close!", "Just $12.2 short.")]
    [InlineData(109f, 122f, "$109 of $122 needed", "Not quite!", "Scan more")]
    [InlineData(61f, 122f, "$61 of $122 needed", "Not quite!", "Scan more")]
    [InlineData(60f, 122f, "$60 of $122 needed", "Keep trying!", "Scan every item")]
    [InlineData(0f, 122f, "$0 of $122 needed", "Empty basket!", "Hold to scan")]
    [InlineData(-6f, 10f, "$-6 of $10 needed", "In the red!", "Items not on the list")]
    public void LossCard_ShowsCollectedAgainstNeeded_AndWordsThatFitTheGap(float collected, float needed, string tally, string message, string hintStart)
    {
        Assert.Equal(tally, RunVerdict.Tally(collected, needed));
        var words = RunVerdict.ForLoss(collected, needed);
        Assert.Equal(message, words.Message);
        Assert.StartsWith(hintStart, words.Hint, StringComparison.Ordinal);
    }

    [Fact]
    public void LossCard_WhenShown_FillsItsThreeTextsFromTheRunAndTheWinningPrice()
    {
        var engine = new Engine(seed: 1) { RethrowExceptions = true };
        LossSummary summary = null!;
        engine.Scenes.Register("loss card", scene =>
        {
            var player = scene.CreateObject("Player");
            player.Tag = GameTags.Player;
            var body = player.AddComponent<PlayerMovement>();
            // Movement is switched off so that the sum set on the next line is the one the card
            // reads.
            body.Enabled = false;
            body.totalPriceCollected = 109.5f;
            var world = scene.CreateObject("World").AddComponent<WorldManager>();
            // 80 percent of the target of 150 makes the winning price 120; 109.5 is 91 percent of
            // that and 10.5 short.
            world.levelData = Level.LevelFixture.Band(1, 1, 1, percentage: 80f);
            world.targetTotalPriceToGather = 150f;
            var card = scene.CreateObject("GameOverCard");
            summary = card.AddComponent<LossSummary>();
            summary.tallyText = scene.CreateObject("Tally", card.Transform).AddComponent<TextLabel>();
            summary.messageText = scene.CreateObject("Message", card.Transform).AddComponent<TextLabel>();
            summary.hintText = scene.CreateObject("Hint", card.Transform).AddComponent<TextLabel>();
            // The card starts hidden because its texts are filled when it is shown.
            card.SetActive(false);
        });
        engine.Scenes.Load(0);
        engine.Frame(0.02f);
        // No frame runs between showing the card and reading its texts, so activation itself has
        // to fill them.
        summary.SceneObject.SetActive(true);

        Assert.Equal("$109.5 of $120 needed", summary.tallyText!.Text);
        Assert.Equal("So close!", summary.messageText!.Text);
        Assert.Equal("Just $10.5 short.\nOne more item does it.", summary.hintText!.Text);
    }

    [Fact]
    public void PlayedLevels_LossCardShowsTheRunsNumbers_WinCardLightsTheEarnedStars()
    {
        using var folder = new TempFolder();
        // With no press nothing is scanned, which gives the zero sum and the empty-basket words.
        var game = PlayedGame.Start(folder.Path, ScriptedPlayStyle.NeverPress, seed: 5);
        var ui = ShowCard(game, () => UiManager.Instance!.GameOverScreen);
        var needed = WorldManager.instance!.negotiatedPrice;
        var card = ui.GameOverScreen.ScreenObject!;
        Assert.Equal($"$0 of ${needed} needed", Label(card, "Tally"));
        Assert.Equal("Empty basket!", Label(card, "Message"));

        game.Dispose();

        using var winFolder = new TempFolder();
        using var win = PlayedGame.Start(winFolder.Path, ScriptedPlayStyle.Careful, seed: 5);
        ui = ShowCard(win, () => UiManager.Instance!.GameWinScreen);
        var world = WorldManager.instance!;
        var summary = ui.GameWinScreen.ScreenObject!.GetComponent<WinSummary>()!;
        var collected = RunTally.Collected(ui.Scene);
        Assert.Equal(RunVerdict.Stars(collected, world.negotiatedPrice, world.targetTotalPriceToGather), summary.EarnedStars);
        Assert.InRange(summary.EarnedStars, 1, 3);
        // Stars light from the left: with two earned, indexes 0 and 1 have the on colour and index
        // 2 the off colour.
        for (var i = 0; i < summary.stars.Length; i++)
            Assert.Equal(i < summary.EarnedStars ? summary.starOnColor : summary.starOffColor, summary.stars[i].Color);

        // The credit flies to the coin pill; the pill keeps the old total until the reload.
        var flight = ui.GameWinScreen.ScreenObject!.GetComponent<CoinFlight>()!;
        // Read before the flight so that the text can be compared again after the landing.
        var pillText = ui.CoinTxtHeader.First(l => l.SceneObject.ActiveInHierarchy).Text;
        var flew = false;
        for (var i = 0; i < 120 && !flight.HasLanded; i++)
        {
            win.Session.Frame(1f / 60f);
            // Remembers whether the chip was seen in the air on at least one frame, since landing
            // alone would not show that it flew.
            flew |= flight.IsFlying && flight.chip.SceneObject.ActiveSelf;
        }
        Assert.True(flew && flight.HasLanded);
        // The credit is the sum cut to whole coins, as (int) drops the fraction.
        Assert.Equal("+" + NumberText.Format((int)collected), flight.chipText!.Text);
        Assert.Equal(pillText, ui.CoinTxtHeader.First(l => l.SceneObject.ActiveInHierarchy).Text);
        // By then the earned stars have popped in and settled.
        Assert.All(summary.stars, star => Assert.Equal(1f, star.Transform.LocalScale.X));
    }

    private static UiManager ShowCard(PlayedGame game, Func<UIScreenClass> card)
    {
        // Up to 36000 frames, ten minutes of game time. The card is looked up on each pass and
        // tested before the frame is stepped, so the caller gets it on the first frame it is seen
        // active.
        for (var i = 0; i < 60 * 600; i++)
        {
            if (UiManager.Instance is { IsAlive: true } && card().ScreenObject is { ActiveInHierarchy: true }) return UiManager.Instance;
            game.Session.Frame(1f / 60f);
        }
        throw new TimeoutException("the end card never showed");
    }

    /// <summary>
    /// Finds the text by its object's name; First throws if the card has no such label.
    /// </summary>
    private static string Label(SceneObject card, string name) =>
        card.GetComponentsInChildren<TextLabel>().First(l => l.SceneObject.Name == name).Text;
}
