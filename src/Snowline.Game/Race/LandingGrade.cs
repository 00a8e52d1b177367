namespace Snowline.Game;

/// <summary>The grade a held spin earns on a clean landing, with its forward boost force and its boost time in seconds.</summary>
public readonly record struct LandingGrade(Encourage? grade, float force, float seconds)
{
    /// <summary>Pitch against the slope, in degrees either way, beyond which a landing is a crash.</summary>
    public const float MaxLandingPitch = 75f;

    /// <summary>The grade for a spin in degrees: 270..630 Good, above 630..990 Great, above 990 Perfect, below 270 none.</summary>
    public static LandingGrade For(float totalRotationAngle)
    {
        if (totalRotationAngle >= 270f && totalRotationAngle <= 630f) return new LandingGrade(Encourage.Good, 2f, 2f);
        if (totalRotationAngle > 630f && totalRotationAngle <= 990f) return new LandingGrade(Encourage.Great, 4f, 3f);
        if (totalRotationAngle > 990f) return new LandingGrade(Encourage.Perfect, 6f, 4f);
        return new LandingGrade(null, 0f, 0f);
    }

    /// <summary>True when a landing at this pitch (degrees against the slope) is graded rather than a crash.</summary>
    public static bool IsClean(float pitch) => pitch >= -MaxLandingPitch && pitch <= MaxLandingPitch;
}
