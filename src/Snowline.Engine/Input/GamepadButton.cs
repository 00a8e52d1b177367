namespace Snowline.Engine;

/// <summary>The gamepad's buttons by place: South is A on most pads, East B, West X, North Y.</summary>
public enum GamepadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }
