using System.Numerics;
using Snowline.Engine;
using Snowline.Game.Tests.UI.Menus;

namespace Snowline.Game.Tests.UI.Showroom;

/// <summary>The game on the main menu with the showroom a tap away, and the hands to use its controls.</summary>
internal sealed class ShowroomWorld : IDisposable
{
    public ShowroomWorld(Action? progress = null) { Menu = new MenuWorld(progress: progress); }

    public MenuWorld Menu { get; }
    public HeadlessHost Host => Menu.Host;
    public PlayerData Player => Menu.Player;
    public RolePanelV3 Panel => Menu.Panel<RolePanelV3>(PanelType.RolePanelV3)!;

    /// <summary>The skier on the start line as it is after the skin change the panel asked for has finished.</summary>
    public ICharacter Skier => Player.PlayerCharacter!;

    /// <summary>Opens the showroom with the menu's 角色 button and waits until it takes input.</summary>
    public RolePanelV3 Open()
    {
        Menu.Press(PanelType.StartPanelV3, "RoleBtn");
        Menu.WaitFront(PanelType.RolePanelV3);
        return Panel;
    }

    public void Press(string control)
    {
        Menu.Press(PanelType.RolePanelV3, control);
        Host.RunFrame();
    }

    /// <summary>Leaves through the back button; the menu is in front again.</summary>
    public void Leave()
    {
        Press("BackBtn");
        Menu.WaitFront(PanelType.StartPanelV3);
        Host.RunFrame();
    }

    /// <summary>Drags the skis list by <paramref name="dx"/> canvas-scale pixels, in small steps as a finger does.</summary>
    public void DragList(float dx)
    {
        var start = ((RectTransform)Panel.transform.FindDeep("SkisScroll")!).screenRect.center;
        Host.Input.MovePointer(start);
        Host.RunFrame();
        Host.Input.PressPointer();
        Host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            Host.Input.MovePointer(start + new Vector2(dx * i / 10f, 0));
            Host.RunFrame();
        }
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    /// <summary>The card of skis <paramref name="id"/> in the list.</summary>
    public SkisV3Item Card(int id) => Panel.content.Find(nameof(SkisV3Item) + id)!.GetComponent<SkisV3Item>()!;

    public bool Shown(string control) => Panel.transform.FindDeep(control)!.sceneObject.activeInHierarchy;

    public string TextOf(string control) => Panel.transform.FindDeep(control)!.GetComponent<Text>()!.text;

    public void Dispose() => Menu.Dispose();
}
