namespace Snowline.Content;

/// <summary>The rig's node paths below the racer's root, as the clips address them.</summary>
internal static class RigBones
{
    public const string Model = "Model";
    public const string Hips = Model + "/Hips";
    public const string Spine = Hips + "/Spine";
    public const string Head = Spine + "/Head";
    public const string ArmL = Spine + "/ArmL";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string ArmR = Spine + "/ArmR";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string LegL = Hips + "/LegL";
    public const string ShinL = LegL + "/ShinL";
    public const string LegR = Hips + "/LegR";
    public const string ShinR = LegR + "/ShinR";
    public const string Skis = Model + "/Skis";
    /// <summary>Where a skis row's trail effect is mounted; it holds nothing else, since dressing the skis empties it.</summary>
    public const string TrailMount = Model + "/Bone001";
}
