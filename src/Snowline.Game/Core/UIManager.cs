namespace Snowline.Game;

/// <summary>The panel stack: one panel per type, pushed over and popped back.</summary>
public sealed class UIManager : IManager
{
}
