namespace Snowline.Game;

/// <summary>Landing grade after a jump.</summary>
public enum Encourage
{
    Perfect = 0,
    Great = 1,
    Good = 2,
    Miss = 3,
}
