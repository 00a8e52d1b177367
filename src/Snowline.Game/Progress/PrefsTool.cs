namespace Snowline.Game;

/// <summary>Typed accessors of the basic per-user stored values.</summary>
public static class PrefsTool
{
    /// <summary>The user id every per-user key is formed from.</summary>
    public static string USERID = "1001";
}
