/*
 * Steps a win card through time and compares its texts, star scales and coin chip position with
 * worked-out values. Build makes the scene with the card hidden, lets one frame pass, then shows
 * the card, so a test's frame count starts at the moment of showing. CoinFlight moves the chip and
 * bumps the pill, while WinSummary fills the texts and pops the stars; both start over when the
 * card is hidden and shown again. The Assert helpers allow small tolerances for float arithmetic.
 */
using Ostrevan;
using ScanLane.Tests.Level;

namespace ScanLane.Tests.Screens;

/// <summary>
/// What the win card does once it shows: its texts, the earned stars popping in one after another, and the credit's
/// coin chip flying to the coin pill. A bare card on a canvas; frames are 0.025 s.
/// </summary>
public class WinCardMotionTests : GameSceneTest
{
    /// <summary>
    /// Frame counts in the tests turn into seconds through this step: 20 frames are 0.5 s.
    /// </summary>
    private const float Dt = 0.025f;

    private sealed class Card
    {
        public Engine Engine = null!;
        public SceneObject Root = null!;
        public CoinFlight Flight = null!;
        public WinSummary Summary = null!;
        public RectTransform Chip = null!;
        public RectTransform Pill = null!;
        public Transform[] Stars = null!;

        public void Run(int frames) => Engine.Run(frames, Dt);
    }

    /// <summary>The card's corner sits at (100, 200); the reward row's centre at (400, 600) from it, the pill's at (700, 100).</summary>
    private static Card Build(float collected, (float Full, float Percentage)? level = null)
    {
        var card = new Card { Engine = new Engine(seed: 1) { RethrowExceptions = true } };
        card.Engine.Scenes.Register("win card", scene =>
        {
            var player = scene.CreateObject("Player");
            player.Tag = GameTags.Player;
            player.AddComponent<PlayerMovement>().totalPriceCollected = collected;
            // The pattern matches only when a level was passed. Without one the scene gets no
            // WorldManager, which is the case the last test relies on.
            if (level is var (full, percentage))
            {
                var world = scene.CreateObject("World").AddComponent<WorldManager>();
                world.levelData = LevelFixture.Band(1, 1, 1, percentage: percentage);
                world.targetTotalPriceToGather = full;
            }
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            card.Root = scene.CreateObject("WinCard", canvas.Transform);
            // With a zero pivot the position names the card's corner, while the children keep the
            // default centre pivot, so theirs name their centres.
            Rect(card.Root, new Vector2(100f, 200f), new Vector2(800f, 1000f), pivot: Vector2.Zero);
            var row = Rect(scene.CreateObject("Reward", card.Root.Transform), new Vector2(400f, 600f), new Vector2(200f, 100f));
            card.Pill = Rect(scene.CreateObject("Pill", card.Root.Transform), new Vector2(700f, 100f), new Vector2(120f, 60f));
            card.Chip = Rect(scene.CreateObject("Chip", card.Root.Transform), Vector2.Zero, new Vector2(300f, 110f));
            card.Flight = card.Root.AddComponent<CoinFlight>();
            card.Flight.chip = card.Chip;
            card.Flight.chipText = scene.CreateObject("ChipText", card.Chip.Transform).AddComponent<TextLabel>();
            card.Flight.from = row;
            card.Flight.to = card.Pill;
            card.Summary = card.Root.AddComponent<WinSummary>();
            card.Summary.sumText = scene.CreateObject("Sum", card.Root.Transform).AddComponent<TextLabel>();
            card.Summary.coinsText = scene.CreateObject("Coins", card.Root.Transform).AddComponent<TextLabel>();
            card.Summary.stars = [Star(scene, card.Root, "StarLeft"), Star(scene, card.Root, "StarMiddle"), Star(scene, card.Root, "StarRight")];
            card.Summary.starOnColor = new Color(1f, 0.8f, 0.2f, 1f);
            card.Summary.starOffColor = new Color(0.3f, 0.3f, 0.4f, 1f);
            card.Stars = card.Summary.stars.Select(s => s.Transform).ToArray();
            // Hidden while still being built, so that showing it in Build is what starts the
            // card's timing.
            card.Root.SetActive(false);
        });
        card.Engine.Scenes.Load(0);
        card.Engine.Frame(Dt);
        card.Root.SetActive(true);
        return card;
    }

    private static RectTransform Rect(SceneObject o, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var rect = o.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, at, size);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rect;
    }

    private static Image Star(Scene scene, SceneObject card, string name) => scene.CreateObject(name, card.Transform).AddComponent<Image>();

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    /// <summary>
    /// Only x and y are animated; z has to stay exactly 1.
    /// </summary>
    private static void AssertScale(float expected, Transform t)
    {
        Assert.Equal(expected, t.LocalScale.X, 1e-4f);
        Assert.Equal(expected, t.LocalScale.Y, 1e-4f);
        Assert.Equal(1f, t.LocalScale.Z);
    }

    private static void AssertScales(float[] expected, Transform[] stars)
    {
        for (var i = 0; i < expected.Length; i++) AssertScale(expected[i], stars[i]);
    }

    [Fact]
    public void CoinChip_WaitsPointSevenSeconds_ArcsLeftOfTheLineWhileShrinking_ThenThePillBumps()
    {
        var card = Build(collected: 37.9f);
        var (flight, chip, pill) = (card.Flight, card.Chip, card.Pill.Transform);
        // The chip is on screen exactly while it flies.
        void Fly(int frames)
        {
            // One frame at a time, so that the match between flying and visible is checked on each
            // frame and not just at the end of a stretch.
            for (var i = 0; i < frames; i++)
            {
                card.Run(1);
                Assert.Equal(flight.IsFlying, chip.SceneObject.ActiveSelf);
            }
        }
        // The credit drops the fraction instead of rounding: 37.9 gives +37.
        Assert.Equal("+37", flight.chipText!.Text);
        Assert.False(chip.SceneObject.ActiveSelf);

        // 27 frames are 0.675 s, just short of the 0.7 s wait.
        Fly(27);
        Assert.False(flight.IsFlying || flight.HasLanded || chip.SceneObject.ActiveSelf);

        // 0.175 s into the 0.65 s flight: eased in, and bowed 200 units left at its widest.
        Fly(8);
        Assert.True(flight.IsFlying && chip.SceneObject.ActiveSelf);
        // Progress 0.175 / 0.65 = 0.2692 eases by t * t * (3 - 2t) to e = 0.1784. The straight
        // line gives (453.53, 510.79), and the bow takes 200 * 4e(1 - e) = 117.27 off x. The scale
        // is 1 - 0.45e = 0.9197.
        AssertNear(new Vector2(336.2559f, 510.7874f), chip.AnchoredPosition);
        AssertScale(0.919709f, chip.Transform);

        Fly(6);
        // Halfway, at 0.325 s, e is 0.5: the line's midpoint (550, 350) moves the full 200 left,
        // and the scale is 1 - 0.225 = 0.775.
        AssertNear(new Vector2(350f, 350f), chip.AnchoredPosition);
        Assert.Equal(0.775f, chip.Transform.LocalScale.X, 4);
        Assert.Equal(Vector3.One, pill.LocalScale);

        // 55 frames are 1.375 s, and the flight ended at 0.7 + 0.65 = 1.35 s, so the bump is 0.025
        // s old.
        Fly(14);
        Assert.True(flight.HasLanded);
        Assert.False(flight.IsFlying || chip.SceneObject.ActiveSelf);
        // The values fit a half sine of height 0.18 over 0.25 s: 0.18 * sin(18°) = 0.0556 here,
        // and 0.18 * sin(108°) = 0.1712 five frames later.
        AssertScale(1.055623f, pill);
        Fly(5);
        AssertScale(1.171190f, pill);
        // Now 0.275 s after landing, past the bump's end, so the scale must be back at exactly
        // one.
        Fly(5);
        Assert.Equal(Vector3.One, pill.LocalScale);

        // Over: the pill is left as it is, and the chip stays put away.
        pill.LocalScale = new Vector3(2f, 2f, 1f);
        Fly(10);
        Assert.Equal(2f, pill.LocalScale.X);
        Assert.False(chip.SceneObject.ActiveSelf);

        // Shown again, the card flies its credit again from the start.
        card.Root.SetActive(false);
        card.Root.SetActive(true);
        Assert.False(flight.HasLanded);
        // 29 frames are 0.725 s, so the chip is 0.025 s into its second flight and has barely left
        // the reward row.
        Fly(29);
        Assert.True(flight.IsFlying);
        AssertNear(new Vector2(397.8529f, 597.8380f), chip.AnchoredPosition);
    }

    /// <summary>
    /// The sum keeps its fraction while the coins lose theirs: 85.6 shows as $85.6 and +85.
    /// </summary>
    [Theory]
    // Winning price 60 of a full list of 100.
    [InlineData(79f, 1, "$79", "+79")]
    [InlineData(85.6f, 2, "$85.6", "+85")]
    [InlineData(100f, 3, "$100", "+100")]
    public void Card_ShowsTheSumAndCoins_EarnedStarsGoldAndPoppingInTurn_TheRestDimmed(float collected, int earned, string sum, string coins)
    {
        var card = Build(collected, (100f, 60f));
        var summary = card.Summary;
        Assert.Equal(earned, summary.EarnedStars);
        Assert.Equal(sum, summary.sumText!.Text);
        Assert.Equal(coins, summary.coinsText!.Text);
        for (var i = 0; i < 3; i++)
        {
            // Checked before any further frame: earned stars are already gold but start at zero
            // scale, and the others stand dimmed at full size.
            Assert.Equal(i < earned ? new Color(1f, 0.8f, 0.2f, 1f) : new Color(0.3f, 0.3f, 0.4f, 1f), summary.stars[i].Color);
            Assert.Equal(i < earned ? Vector3.Zero : Vector3.One, card.Stars[i].LocalScale);
        }

        // Star i starts 0.35 + 0.2 i s after the card and pops in 0.3 s, overshooting before it settles.
        card.Run(20);
        // The scale follows sin(135° * p) / sin(135°) for progress p. At 0.5 s star 0 is 0.15 s
        // in, p = 0.5, which gives 1.3066.
        AssertScales([1.306563f, earned > 1 ? 0f : 1f, earned > 2 ? 0f : 1f], card.Stars);
        card.Run(10);
        // At 0.75 s star 1 has p = 0.2 / 0.3, the peak of the overshoot, where the scale is the
        // square root of 2.
        AssertScales([1f, earned > 1 ? 1.414214f : 1f, earned > 2 ? 0f : 1f], card.Stars);
        card.Run(10);
        // At 1 s star 2 has p = 0.25 / 0.3 and is on its way down, at the same 1.3066 as on the
        // way up.
        AssertScales([1f, 1f, earned > 2 ? 1.306563f : 1f], card.Stars);
        card.Run(10);
        AssertScales([1f, 1f, 1f], card.Stars);

        // Done after 1.25 s: the stars are left alone.
        card.Run(2);
        card.Stars[0].LocalScale = new Vector3(5f, 5f, 1f);
        card.Run(4);
        Assert.Equal(5f, card.Stars[0].LocalScale.X);
    }

    [Fact]
    public void Card_AuthoredWithFewerStarsThanEarned_PopsThoseItHas()
    {
        var card = Build(100f, (100f, 60f));
        card.Root.SetActive(false);
        // The card is hidden while its star array is cut to two, so the next showing starts with
        // three stars earned and only two to pop.
        card.Summary.stars = card.Summary.stars[..2];
        card.Root.SetActive(true);
        Assert.Equal(3, card.Summary.EarnedStars);
        // 60 frames are 1.5 s, enough for the second star, which ends at 0.55 + 0.3 = 0.85 s.
        card.Run(60);
        Assert.Equal(1f, card.Stars[1].LocalScale.X);
    }

    [Fact]
    public void Card_WithoutALevelBuilder_LightsEveryStar()
    {
        // With no WorldManager there is no target to measure against, so even a sum of 12 earns
        // all three stars.
        var card = Build(12f);
        Assert.Equal(3, card.Summary.EarnedStars);
        Assert.All(card.Summary.stars, s => Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), s.Color));
    }
}
