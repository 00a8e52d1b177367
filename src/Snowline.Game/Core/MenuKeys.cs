using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The menus by keyboard and gamepad: Tab (Shift+Tab back) walks the buttons a tap could reach in reading order, the
/// arrows and the d-pad move to the nearest one that way, and Enter, Space or A press the focused one, or, with none
/// focused, the screen's tap-anywhere area (the results' "tap to continue") or else its default (its one clearly
/// largest button). A ring shows the focus; the pointer hides it.
/// Off while a race is being driven, where those keys steer and jump.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>Canvas units the ring stands out around the focused control.</summary>
    public const float RingMargin = 8f;

    /// <summary>The default button is the largest only when it is this much larger than the next.</summary>
    public const float DefaultAreaLead = 1.3f;

    public RectTransform? ring;

    [NotCopied] private Selectable? _focus;

    /// <summary>The focused control, or null.</summary>
    public Selectable? focused => _focus != null && IsAlive(_focus) ? _focus : null;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || Racing()) _focus = null;
        else Navigate();
        PlaceRing();
    }

    private static bool Racing() => GameFacade.Instance?.uiManager?.TopPanel is BattlePanel { m_bIsOpened: true };

    private void Navigate()
    {
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        var direction = Direction();
        bool submit = Input.GetKeyDown(KeyCode.Return) && !DisplaySettings.AltHeld || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South);
        if (!tab && direction == Vector2.Zero && !submit && focused == null) return;

        var controls = EventSystem.current.ReachableControls();
        if (focused is { } f && !controls.Contains(f)) _focus = null;
        if (tab)
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            _focus = Next(controls, back ? -1 : 1);
        }
        else if (direction != Vector2.Zero) _focus = focused == null ? Default(controls) ?? Next(controls, 1) : Nearest(controls, direction) ?? focused;
        if (submit && ((Component?)focused ?? (Component?)TapArea() ?? Default(controls)) is { } target) EventSystem.current.Click(target.sceneObject);
    }

    /// <summary>The front-most tap area a tap could reach now, or null.</summary>
    private static PointerRelay? TapArea() => EventSystem.current.ReachableTapAreas<PointerRelay>().LastOrDefault();

    private static Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return -Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static Rect ScreenRect(Selectable s) => ((RectTransform)s.transform).screenRect;

    /// <summary>The next control in reading order (top to bottom, then left to right), round the end; from none, the first.</summary>
    private Selectable? Next(List<Selectable> controls, int step)
    {
        if (controls.Count == 0) return null;
        var order = controls.OrderByDescending(c => MathF.Round(ScreenRect(c).center.Y)).ThenBy(c => ScreenRect(c).center.X).ToList();
        int at = focused is { } f ? order.IndexOf(f) : -1;
        if (at < 0) return step > 0 ? order[0] : order[^1];
        return order[(at + step + order.Count) % order.Count];
    }

    /// <summary>The nearest control that lies that way, straight lines counting over slanted ones.</summary>
    private Selectable? Nearest(List<Selectable> controls, Vector2 direction)
    {
        var from = ScreenRect(focused!).center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (c == focused) continue;
            var v = ScreenRect(c).center - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    /// <summary>The screen's default: its largest button, when clearly larger than any other.</summary>
    private static Selectable? Default(List<Selectable> controls)
    {
        var bySize = controls.OfType<Button>().OrderByDescending(c => ScreenRect(c).width * ScreenRect(c).height).Take(2).ToList();
        if (bySize.Count == 0) return null;
        float first = Area(bySize[0]);
        return bySize.Count == 1 || first >= DefaultAreaLead * Area(bySize[1]) ? bySize[0] : null;
    }

    private static float Area(Selectable s) => ScreenRect(s).width * ScreenRect(s).height;

    private void PlaceRing()
    {
        if (ring == null) return;
        bool show = focused != null && focused.sceneObject.activeInHierarchy;
        if (ring.sceneObject.activeSelf != show) ring.sceneObject.SetActive(show);
        if (!show) return;
        float scale = ring.parent?.lossyScale.X is float s && s > 1e-6f ? s : 1f;
        var rect = ScreenRect(focused!);
        ring.anchoredPosition = new Vector2(rect.x, rect.y) / scale - new Vector2(RingMargin);
        ring.sizeDelta = rect.size / scale + new Vector2(2 * RingMargin);
    }
}
