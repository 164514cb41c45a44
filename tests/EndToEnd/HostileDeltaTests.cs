using ScanLane.Tests.Support;

namespace ScanLane.Tests.EndToEnd;

/// <summary>A whole level through frames of 10 s, 0, negative, NaN and infinite length: each frame runs at most the capped steps and the level still ends.</summary>
public class HostileDeltaTests : GameSceneTest
{
    private static readonly float[] Hostile = [10f, 0f, -1f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    [Fact]
    public void HostileDeltasAmongNormalFrames_CappedStepsAndTheLevelEnds()
    {
        using var dir = new TempFolder();
        using var game = PlayedGame.Start(dir.Path, ScriptedPlayStyle.Careful, seed: 4);
        var engine = game.Session.Engine;
        var maxSteps = 0;
        var timeGoesBack = false;
        var last = engine.Clock.Time;
        game.Session.BeforeFrame += _ =>
        {
            maxSteps = System.Math.Max(maxSteps, engine.LastFixedSteps);
            timeGoesBack |= engine.Clock.Time < last || !double.IsFinite(engine.Clock.Time);
            last = engine.Clock.Time;
        };
        game.PlayLevels(2, frame => frame % 37 == 0 ? Hostile[frame / 37 % Hostile.Length] : 1f / 60f);

        Assert.Equal(2, game.Outcomes.Count);
        Assert.InRange(maxSteps, 1, Clock.MaxFixedStepsPerFrame);
        Assert.False(timeGoesBack);
    }
}
