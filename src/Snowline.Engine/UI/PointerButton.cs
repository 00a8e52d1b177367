/*
 * Names the button in pointer event data; EventSystem reports Left.
 */
namespace Snowline.Engine;

public enum PointerButton { Left, Right, Middle }
