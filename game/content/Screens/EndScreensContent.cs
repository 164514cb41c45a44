/*
 * Builds the win and game-over screens as object trees under a given canvas and returns each one
 * hidden, wrapped in a UIScreenClass. Both builders take the same path: root group, shade, coin
 * pill, card with its labels and button, a summary component that is handed those labels, then the
 * animator states. Child names are part of the contract, because the clips in ScreenAnimations
 * address parts by path from the root, such as "Card/NextButton". Each builder also changes the
 * controller it is given, by adding its coin label to the controller's list.
 */
using static ScanLane.Content.UiElements;

namespace ScanLane.Content;

/// <summary>The win and game-over screens: a shade, a card with the result, and the button that plays on.</summary>
public static class EndScreensContent
{
    /// <summary>
    /// Used for the element and, cast to int, for the painted picture, so whole numbers keep the
    /// two the same size.
    /// </summary>
    public static readonly Vector2 CardSize = new(860f, 780f);
    public static readonly Vector2 ActionButtonSize = new(620f, 190f);

    /// <summary>
    /// Call once per controller: each call adds another label to CoinTxtHeader, which must not be
    /// null because it is spread into the new list.
    /// </summary>
    public static UIScreenClass BuildWin(Scene scene, Transform canvas, UiManager ui)
    {
        var root = Group(scene, "GameWinScreen", canvas);
        // Built at the same alpha the entrance clip ends on, 0.3, in place of the 0.6 that Dim
        // carries.
        Shade(scene, "Shade", root.Transform, ScreenPalette.Dim.WithAlpha(ScreenAnimations.WinShadeAlpha));
        var coins = CoinPill.Build(scene, root.Transform);

        var banner = Picture(scene, "Banner", root.Transform, Top, new Vector2(0f, 330f), new Vector2(820f, 170f),
            ScreenArt.Button(820, 170), ScreenPalette.WinBanner);
        // A button picture's face stops 14 pixels above its bottom edge, so its middle is 7 above
        // the picture's middle; the negative offset centres the text on the face and not on face
        // plus lip.
        Label(scene, "BannerText", banner.Transform, Centre, new Vector2(0f, -ScreenArt.ButtonLip / 2f), new Vector2(780f, 150f),
            "LEVEL COMPLETE!", 70f, Color.White);
        var stars = Group(scene, "Stars", root.Transform);
        Place(stars, Top, new Vector2(0f, 560f), new Vector2(600f, 200f));
        // Kept in left, middle, right order for the summary. The outer two ask for the same size
        // and so share one cached sprite.
        Image[] starImages =
        [
            Picture(scene, "StarLeft", stars.Transform, Centre, new Vector2(-190f, 30f), new Vector2(150f), ScreenArt.Star(160), ScreenPalette.CoinGold),
            Picture(scene, "StarMiddle", stars.Transform, Centre, new Vector2(0f, -10f), new Vector2(200f), ScreenArt.Star(200), ScreenPalette.CoinGold),
            Picture(scene, "StarRight", stars.Transform, Centre, new Vector2(190f, 30f), new Vector2(150f), ScreenArt.Star(160), ScreenPalette.CoinGold),
        ];

        var card = Card(scene, root.Transform, new Vector2(0f, 230f));
        Label(scene, "CollectedCaption", card.Transform, Centre, new Vector2(0f, -290f), new Vector2(760f, 70f), "YOU COLLECTED", 46f, ScreenPalette.SoftInk);
        var sum = Label(scene, "CollectedSum", card.Transform, Centre, new Vector2(0f, -180f), new Vector2(760f, 140f), "$0", 124f, ScreenPalette.Ink);
        var coinRow = Picture(scene, "CoinReward", card.Transform, Centre, new Vector2(0f, -20f), new Vector2(420f, 120f),
            ScreenArt.Pill(420, 120), ScreenPalette.CardTint);
        Picture(scene, "CoinIcon", coinRow.Transform, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(92f), ScreenArt.Coin(92), Color.White);
        var reward = Label(scene, "CoinRewardText", coinRow.Transform, Centre, new Vector2(40f, 0f), new Vector2(300f, 100f), "+0", 68f, ScreenPalette.CoinEdge);
        TextButton(scene, "NextButton", card.Transform, Centre, new Vector2(0f, 220f), ActionButtonSize, "NEXT LEVEL", ScreenPalette.Next, ui.OnPressedRestart);

        // Hangs from the root and not from the card, so the card's pop-in scale does not reach it.
        var chip = Picture(scene, "CoinChip", root.Transform, TopLeft, Vector2.Zero, new Vector2(300f, 110f),
            ScreenArt.Pill(300, 110), ScreenPalette.CoinChip);
        // With the pivot in the middle, the chip's position means its centre, although it is
        // anchored to a corner.
        chip.SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        Picture(scene, "CoinIcon", chip.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(84f), ScreenArt.Coin(84), Color.White);
        var chipText = Label(scene, "CoinChipText", chip.Transform, Centre, new Vector2(40f, 0f), new Vector2(200f, 90f), "+0", 60f, Color.White);
        chip.SceneObject.SetActive(false);
        var flight = root.AddComponent<CoinFlight>();
        flight.chip = chip.SceneObject.GetComponent<RectTransform>()!;
        flight.chipText = chipText;
        flight.from = coinRow.SceneObject.GetComponent<RectTransform>()!;
        // CoinPill.Build returns the label inside the pill, so its parent is the pill itself; the
        // flight's target is the whole pill, not the text.
        flight.to = coins.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;

        var summary = root.AddComponent<WinSummary>();
        summary.sumText = sum;
        summary.coinsText = reward;
        summary.stars = starImages;
        summary.starOnColor = ScreenPalette.CoinGold;
        summary.starOffColor = ScreenPalette.StarOff;
        // The animator has to be on the root before Hidden runs, since Hidden looks it up there.
        ScreenAnimations.AddWinStates(root.AddComponent<Animator>());
        // Makes a new list from the old entries plus this one, so labels registered by other
        // screens are kept.
        ui.CoinTxtHeader = [.. ui.CoinTxtHeader, coins];
        return Hidden(root, "Win");
    }

    /// <summary>
    /// Has the same once-per-controller rule as BuildWin. Its button calls the same handler too, so
    /// "RETRY" and "NEXT LEVEL" differ here only in look.
    /// </summary>
    public static UIScreenClass BuildGameOver(Scene scene, Transform canvas, UiManager ui)
    {
        var root = Group(scene, "GameOverScreen", canvas);
        Shade(scene, "Shade", root.Transform, ScreenPalette.Dim);
        var coins = CoinPill.Build(scene, root.Transform);

        var card = Card(scene, root.Transform, new Vector2(0f, 80f));
        // Half the card's height up, -390, is the card's top edge, so the 160-high banner sits 80
        // above it and 80 below. As a child of the card it rides along when the card drops in.
        var banner = Picture(scene, "Banner", card.Transform, Centre, new Vector2(0f, -CardSize.Y / 2f), new Vector2(700f, 160f),
            ScreenArt.Button(700, 160), ScreenPalette.LoseBanner);
        Label(scene, "BannerText", banner.Transform, Centre, new Vector2(0f, -ScreenArt.ButtonLip / 2f), new Vector2(660f, 140f),
            "OUT OF BUDGET", 66f, Color.White);
        var message = Label(scene, "Message", card.Transform, Centre, new Vector2(0f, -190f), new Vector2(760f, 110f), "So close!", 92f, ScreenPalette.Ink);
        var tally = Label(scene, "Tally", card.Transform, Centre, new Vector2(0f, -95f), new Vector2(760f, 80f), "", 58f, ScreenPalette.LoseTally);
        var hint = Label(scene, "Hint", card.Transform, Centre, new Vector2(0f, 15f), new Vector2(760f, 120f),
            "Scan more of the list\nto reach the price.", 44f, ScreenPalette.SoftInk, bold: false);
        var summary = root.AddComponent<LossSummary>();
        summary.tallyText = tally;
        summary.messageText = message;
        summary.hintText = hint;
        TextButton(scene, "RetryButton", card.Transform, Centre, new Vector2(0f, 210f), ActionButtonSize, "RETRY", ScreenPalette.Retry, ui.OnPressedRestart);

        ScreenAnimations.AddGameOverStates(root.AddComponent<Animator>());
        ui.CoinTxtHeader = [.. ui.CoinTxtHeader, coins];
        return Hidden(root, "Game over");
    }

    /// <summary>
    /// Both end screens ask for the same size and radius, so they share one cached card sprite.
    /// </summary>
    private static Image Card(Scene scene, Transform parent, Vector2 position) =>
        Picture(scene, "Card", parent, Centre, position, CardSize, ScreenArt.Card((int)CardSize.X, (int)CardSize.Y, 64f), ScreenPalette.Card);

    /// <summary>
    /// Also used by the settings pop-up, which then replaces the 0.5 s EndDelay with its own. The
    /// root must already carry its Animator.
    /// </summary>
    internal static UIScreenClass Hidden(SceneObject root, string about)
    {
        root.SetActive(false);
        return new UIScreenClass { About = about, ScreenObject = root, ScreenAnimatior = root.GetComponent<Animator>(), EndDelay = 0.5f };
    }
}
