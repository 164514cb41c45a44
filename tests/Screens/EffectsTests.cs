/*
 * Drives the flying picture and the particle tint in small hand-built scenes, with no game screens
 * around them. Each flight test registers a scene that makes a start object and a flyer, loads it,
 * steps some frames, calls InitAnimation and then steps by Dt until the picture dies. The seed
 * decides a flight's hop and speed, so a second generator with the same seed can predict both. The
 * colour tests need just a loaded scene and one frame.
 */
namespace ScanLane.Tests.Screens;

public class EffectsTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void InitAnimation_WithOrWithoutCallback_EndsOnTimeAndCallsBackOnceBeforeDestroy(bool withCallback, int seed)
    {
        var engine = new Engine(seed: seed) { RethrowExceptions = true };
        AnimateItem flyer = null!;
        SceneObject from = null!;
        engine.Scenes.Register("flight", s =>
        {
            from = s.CreateObject("Row");
            from.Transform.Position = new Vector3(0.3f, 0.2f, 0f);
            flyer = s.CreateObject("Picture").AddComponent<AnimateItem>();
        });
        engine.Scenes.Load(0);
        engine.Frame(Dt);
        var calls = 0;
        var aliveAtCallback = false;
        // Liveness is sampled inside the callback because the picture is gone by the time the loop
        // below ends, so the order of callback and destruction could not be seen afterwards.
        Action? callBack = withCallback ? () => { calls++; aliveAtCallback = flyer.SceneObject.IsAlive; } : null;

        flyer.InitAnimation(from, new Vector2(1f, 1f), new Vector2(2f, 2f), callBack, new Sprite("coin"));
        var picture = flyer.SceneObject;
        var renderer = picture.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("UI", 10), (renderer.SortingLayerName, renderer.SortingOrder));

        var seconds = 0f;
        // The cap of 2 seconds lies beyond the longest flight of 1.25, so a picture that is never
        // destroyed fails the assert instead of hanging the test.
        while (picture.IsAlive && seconds < 2f)
        {
            // Target and scale are given as Vector2, so Z has to stay 0 on each frame of the
            // flight.
            Assert.Equal(0f, picture.Transform.LocalPosition.Z);
            Assert.Equal(0f, picture.Transform.LocalScale.Z);
            engine.Frame(Dt);
            seconds += Dt;
        }
        Assert.False(picture.IsAlive);
        // A flight covers 0.5 of its path at a speed between 0.4 and 0.6, so it lasts 0.5 / 0.6 =
        // 0.83 to 0.5 / 0.4 = 1.25 seconds, with a little slack for whole frames.
        Assert.InRange(seconds, 0.83f - Dt, 1.25f + 2 * Dt);
        Assert.Equal(withCallback ? 1 : 0, calls);
        if (withCallback) Assert.True(aliveAtCallback);
    }

    [Fact]
    public void Flight_SpinsClockwiseAtAThousandDegreesShrinks_AndEndsOnTheTarget()
    {
        var engine = new Engine(seed: 4) { RethrowExceptions = true };
        AnimateItem flyer = null!;
        SceneObject from = null!;
        engine.Scenes.Register("flight", s =>
        {
            from = s.CreateObject("Row");
            from.Transform.Position = new Vector3(0.3f, 0.2f, 0f);
            flyer = s.CreateObject("Picture").AddComponent<AnimateItem>();
        });
        engine.Scenes.Load(0);
        engine.Run(5, Dt);
        var picture = flyer.SceneObject;
        Vector3? atEnd = null;
        // The end position is caught in the callback, while the picture is still alive.
        flyer.InitAnimation(from, new Vector2(1f, 1.5f), new Vector2(2f, 2f), () => atEnd = picture.Transform.LocalPosition, new Sprite("coin"));
        // The first step runs at once.
        var turned = Vector3.Transform(Vector3.UnitX, picture.Transform.LocalRotation);
        // One step of 0.02 s at 1000 degrees per second is 20 degrees, negative because the turn
        // is clockwise.
        Assert.Equal(-20f, MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI, 2);
        // One step takes one percent off the scale: 2 becomes 1.98.
        Assert.Equal(2f * 0.99f, picture.Transform.LocalScale.X, 4);
        var first = picture.Transform.LocalPosition;
        Assert.InRange(first.X, 0.2f, 0.4f);
        Assert.InRange(first.Y, 0.1f, 0.3f);
        for (var i = 0; i < 100 && picture.IsAlive; i++) engine.Frame(Dt);
        Assert.Equal(new Vector3(1f, 1.5f, 0f), atEnd);
    }

    [Fact]
    public void Flight_StartsOnItsObject_RestsOnARandomHopOfAtMostPointOne_EndsOnTime_AndTakesFourDraws()
    {
        var hops = new List<Vector2>();
        for (var seed = 1; seed <= 8; seed++)
        {
            var engine = new Engine(seed: seed) { RethrowExceptions = true };
            AnimateItem flyer = null!;
            SceneObject from = null!;
            engine.Scenes.Register("flight", s =>
            {
                from = s.CreateObject("Row");
                from.Transform.Position = new Vector3(0.3f, 0.2f, 0f);
                flyer = s.CreateObject("Picture").AddComponent<AnimateItem>();
            });
            engine.Scenes.Load(0);
            // A second into the game, so the flight measures its own time.
            engine.Run(50, Dt);
            // The twin starts from the seed, so it matches the engine's generator just as long as
            // nothing drew a number in the 50 frames before.
            var twin = new EngineRandom(seed);
            flyer.InitAnimation(from, new Vector2(1f, 1.5f), Vector2.One, null, new Sprite("coin"));
            var picture = flyer.SceneObject;
            Assert.Equal(new Vector3(0.3f, 0.2f, 0f), picture.Transform.LocalPosition);
            // Two for the hop, one for the refused key, one for the speed: a seeded run stays in step.
            var hopX = twin.Range(-0.1f, 0.1f);
            var hopY = twin.Range(-0.1f, 0.1f);
            twin.Range(-1f, 0.5f);
            var speed = twin.Range(0.4f, 0.6f);
            // Equal fifth draws prove that the flight took exactly four; one more or one fewer
            // would shift every later random choice in a seeded run.
            Assert.Equal(twin.Range(0f, 1f), engine.Random.Range(0f, 1f));

            // From 0.1 to 0.2 along the path it holds the hop, whatever its speed.
            engine.Run(14, Dt);
            // After 14 frames (0.28 s) the slowest flight is at 0.28 * 0.4 = 0.112, and after 15
            // (0.3 s) the fastest is at 0.3 * 0.6 = 0.18, so both samples fall within the hold.
            var resting = picture.Transform.LocalPosition;
            engine.Run(1, Dt);
            Assert.Equal(resting.X, picture.Transform.LocalPosition.X, 5);
            Assert.Equal(resting.Y, picture.Transform.LocalPosition.Y, 5);
            Assert.Equal(0.3f + hopX, resting.X, 5);
            Assert.Equal(0.2f + hopY, resting.Y, 5);
            hops.Add(new Vector2(resting.X - 0.3f, resting.Y - 0.2f));

            // Counts the 14 + 1 frames already run since the start of the flight.
            var seconds = 15 * Dt;
            while (picture.IsAlive && seconds < 2f)
            {
                engine.Frame(Dt);
                seconds += Dt;
            }
            Assert.InRange(seconds, 0.5f / speed, 0.5f / speed + 2 * Dt);
        }
        Assert.All(hops, h => Assert.True(MathF.Abs(h.X) <= 0.1f && MathF.Abs(h.Y) <= 0.1f, h.ToString()));
        // Over the eight seeds some hops must go left and some down, which a range of 0 to 0.1
        // would fail.
        Assert.Contains(hops, h => h.X < 0f);
        Assert.Contains(hops, h => h.Y < 0f);
    }

    [Fact]
    public void ColorSwitcherProperties_WithoutAParticleSystem_DoesNothing()
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("fx", s => s.CreateObject("Confetti").AddComponent<ColorSwitcherProperties>());
        engine.Scenes.Load(0);
        Assert.Null(Record.Exception(() => engine.Frame(Dt)));
    }

    [Theory]
    [InlineData(ObjectColor.COLOR1, true)]
    [InlineData(ObjectColor.COLOR2, true)]
    [InlineData(ObjectColor.COLOR3, true)]
    [InlineData((ObjectColor)7, false)]
    public void ColorSwitcherProperties_ColourClass_WhiteStartColourOrAuthoredKept(ObjectColor colour, bool white)
    {
        var authored = new Color(0.9f, 0.3f, 0.1f, 0.8f);
        ParticleSystem particles = null!;
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("fx", s =>
        {
            var o = s.CreateObject("Confetti");
            particles = o.AddComponent<ParticleSystem>();
            particles.StartColor = authored;
            var switcher = o.AddComponent<ColorSwitcherProperties>();
            (switcher.myColor, switcher.myParticle) = (colour, particles);
        });
        engine.Scenes.Load(0);
        engine.Frame(Dt);
        // The three named colours turn the start colour white; 7 matches none of them, so the
        // authored colour stays.
        Assert.Equal(white ? Color.White : authored, particles.StartColor);
    }
}
