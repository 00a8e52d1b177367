namespace Snowline.Engine;

public enum GamepadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder }
