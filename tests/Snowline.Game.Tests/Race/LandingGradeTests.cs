/*
 * Pins the limits of the landing rules, with values on and just past each edge.
 */
using Snowline.Game;

namespace Snowline.Game.Tests.Race;

public class LandingGradeTests
{
    /// <summary>
    /// The limits lie a full turn apart, 270, 630 and 990, and each belongs to the lower grade
    /// except 270, which already earns Good. Below it there is no grade, force or time.
    /// </summary>
    [Theory]
    [InlineData(0f, null, 0f, 0f)]
    [InlineData(269.9f, null, 0f, 0f)]
    [InlineData(270f, Encourage.Good, 2f, 2f)]
    [InlineData(630f, Encourage.Good, 2f, 2f)]
    [InlineData(630.01f, Encourage.Great, 4f, 3f)]
    [InlineData(990f, Encourage.Great, 4f, 3f)]
    [InlineData(990.01f, Encourage.Perfect, 6f, 4f)]
    [InlineData(5000f, Encourage.Perfect, 6f, 4f)]
    public void HeldSpinGradesByTheTableWithBothEndsOfARangeIncluded(float spin, Encourage? grade, float force, float seconds)
    {
        Assert.Equal(new LandingGrade(grade, force, seconds), LandingGrade.For(spin));
    }

    [Theory]
    [InlineData(-75f, true)]
    [InlineData(75f, true)]
    [InlineData(0f, true)]
    [InlineData(75.1f, false)]
    [InlineData(-75.1f, false)]
    public void LandingPitchUpToSeventyFiveDegreesEitherWayIsClean(float pitch, bool clean)
    {
        Assert.Equal(clean, LandingGrade.IsClean(pitch));
    }
}
