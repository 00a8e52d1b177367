/*
 * Kinds of light a Light's type can take; Directional, value 0, is its default.
 */
namespace Snowline.Engine;

public enum LightType { Directional }
