using Snowline.Engine;

namespace Snowline.Game;

// The race by keyboard and gamepad: each key takes the action its touch control or button takes (steering is read
// by the racer's own steering, see HeldSteering).
public sealed partial class BattlePanel
{
    private static readonly KeyCode[] JumpKeys = { KeyCode.UpArrow, KeyCode.W, KeyCode.Space };
    private static readonly KeyCode[] AcceleratorKeys = { KeyCode.LeftShift, KeyCode.RightShift, KeyCode.E };

    private bool _jumpHeld;

    /// <summary>This frame's race keys and gamepad buttons, while the race screen is in front.</summary>
    private void ReadRaceKeys()
    {
        bool jump = m_bIsOpened && (JumpKeys.Any(Input.GetKey) || Input.GetGamepadButton(GamepadButton.South));
        if (jump && !_jumpHeld)
        {
            // As a swipe does on the ground, and as a press held in the air does.
            JumpBtnClick();
            PressForSpin();
        }
        else if (!jump && _jumpHeld) ReleaseSpin();
        _jumpHeld = jump;
        if (!m_bIsOpened) return;

        if (Input.GetKeyDown(KeyCode.Alpha1) || Input.GetGamepadButtonDown(GamepadButton.West)) PressKeyButton(propBtnArray.ElementAtOrDefault(0));
        if (Input.GetKeyDown(KeyCode.Alpha2) || Input.GetGamepadButtonDown(GamepadButton.North)) PressKeyButton(propBtnArray.ElementAtOrDefault(1));
        if (AcceleratorKeys.Any(Input.GetKeyDown) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) PressKeyButton(AccBtn);
        if (Input.GetKeyDown(KeyCode.R) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) PressKeyButton(ResumeBtn);
    }

    /// <summary>Clicks one of the race screen's buttons when it is shown, as a tap on it would.</summary>
    private static void PressKeyButton(Button? button)
    {
        if (button != null) EventSystem.current.Click(button.sceneObject);
    }
}
