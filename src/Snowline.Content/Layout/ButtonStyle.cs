namespace Snowline.Content;

/// <summary>The four button colours: primary orange, secondary blue, success green, danger red.</summary>
public enum ButtonStyle { Primary, Secondary, Success, Danger }
