namespace Snowline.Engine;

/// <summary>The UI of a frame as an ordered list of draw steps; back to front.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;
    public int Count => _commands.Count;

    public void Add(in UiDrawCommand c) => _commands.Add(c);
    public void Clear() => _commands.Clear();
}
