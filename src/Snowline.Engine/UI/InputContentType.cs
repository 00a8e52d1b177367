namespace Snowline.Engine;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with a minus sign only first.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with a minus sign only first.</summary>
    DecimalNumber,
}
