/*
 * Checks that SoundChoices starts with both switches on and volume step 8, raises Changed only
 * when a stored value really moves, and holds the step within 0 to 10. One object and one counter
 * run through the whole test, so each row builds on the state the earlier rows left.
 */
namespace ScanLane.Tests.Audio;

public class SoundChoicesTests
{
    [Fact]
    public void Choices_StartOnAt80Percent_ChangedOnlyWhenAValueChanges_VolumeClampedToTenths()
    {
        var choices = new SoundChoices();
        var changes = 0;
        choices.Changed += () => changes++;
        Assert.True(choices.Effects);
        Assert.True(choices.Music);
        Assert.Equal(8, choices.VolumeStep);
        Assert.Equal(0.8f, choices.Volume);

        choices.Effects = true;
        choices.Music = true;
        choices.VolumeStep = 8;
        Assert.Equal(0, changes);

        // (what is set, changes so far, effects, music, volume step)
        var steps = new (Action Set, int Changes, bool Effects, bool Music, int Step)[]
        {
            (() => choices.Effects = false, 1, false, true, 8),
            (() => choices.Music = false, 2, false, false, 8),
            (() => choices.VolumeStep = 15, 3, false, false, 10),
            (() => choices.VolumeStep = 12, 3, false, false, 10),
            (() => choices.VolumeStep = -3, 4, false, false, 0),
            (() => choices.VolumeStep = 3, 5, false, false, 3),
            (() => choices.Effects = true, 6, true, false, 3),
        };
        // The rows must run in order because the counts add up: 15 is stored as 10 and raises
        // change 3, then 12 also clamps to 10, matches the stored step and leaves the count at 3.
        foreach (var step in steps)
        {
            step.Set();
            Assert.Equal((step.Changes, step.Effects, step.Music, step.Step), (changes, choices.Effects, choices.Music, choices.VolumeStep));
        }
        Assert.Equal(0.3f, choices.Volume);
    }
}
