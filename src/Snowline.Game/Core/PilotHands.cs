namespace Snowline.Game;

/// <summary>How the autopilot races: with the pointer, the race keys, or a gamepad.</summary>
public enum PilotHands { Touch, Keyboard, Gamepad }
