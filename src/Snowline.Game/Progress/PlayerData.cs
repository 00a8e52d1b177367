namespace Snowline.Game;

/// <summary>The player's wallet, skills, ownership and the race roster.</summary>
public sealed partial class PlayerData : IData
{
    /// <summary>The current user id, set by the login before any holder starts.</summary>
    public static string USERID = "1001";
}
