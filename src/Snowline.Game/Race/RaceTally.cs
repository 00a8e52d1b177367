namespace Snowline.Game;

/// <summary>What one racer did in one race: its graded landings by grade and its crashes.</summary>
public struct RaceTally
{
    public int good;
    public int great;
    public int perfect;
    public int crashes;

    /// <summary>Landings that earned a grade, Good or better.</summary>
    public readonly int graded => good + great + perfect;

    /// <summary>Counts a graded landing; Miss is a crash and counted by <see cref="crashes"/>.</summary>
    public void Land(Encourage grade)
    {
        switch (grade)
        {
            case Encourage.Good: good++; break;
            case Encourage.Great: great++; break;
            case Encourage.Perfect: perfect++; break;
        }
    }

    /// <summary>"landings G/R/P crashes C": Good, Great and Perfect landings, then crashes.</summary>
    public override readonly string ToString() => $"landings {good}/{great}/{perfect} crashes {crashes}";
}
