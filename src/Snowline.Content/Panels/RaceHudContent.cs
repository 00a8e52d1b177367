namespace Snowline.Content;

/// <summary>Registers the race screen, results, game-over and quit panels with their pictures.</summary>
public static class RaceHudContent
{
    public static void Register()
    {
        RaceHudArt.Register();
        BattlePanelLayout.Register();
        RankPanelLayout.Register();
        GameOverPanelLayout.Register();
        EscapePanelLayout.Register();
    }
}
