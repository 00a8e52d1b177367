using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>World points to canvas offsets for the rank tags that follow the racers.</summary>
public static class VectorTool
{
    public static float screenX = Screen.width * 0.5f;
    public static float screenY = Screen.height * 0.5f;

    private static Transform? _canvas;
    private static Camera? _uiCamera;

    /// <summary>The scene node named "Canvas", found again when the one found before is gone.</summary>
    public static Transform? Canvas => EngineObject.IsAlive(_canvas) ? _canvas : _canvas = SceneObject.Find("Canvas")?.transform;

    /// <summary>The camera of the object named "UICamera", found again when the one found before is gone.</summary>
    public static Camera? UICamera => EngineObject.IsAlive(_uiCamera) ? _uiCamera : _uiCamera = SceneObject.Find("UICamera")?.GetComponent<Camera>();

    /// <summary>The main camera's screen point of <paramref name="vec"/> from the screen's centre, divided by (screen width ÷ the UI camera's orthographic size); z is the depth, negative behind the camera.</summary>
    public static Vector3 WordToScreen(Vector3 vec)
    {
        var main = Camera.main;
        var ui = UICamera;
        if (main == null || ui == null)
        {
            Log.Error("缺少主相机或UICamera，无法换算屏幕位置");
            return Vector3.Zero;
        }
        var s = main.WorldToScreenPoint(vec);
        float w = Screen.width, h = Screen.height;
        return new Vector3(s.X - w * 0.5f, s.Y - h * 0.5f, s.Z) / (w / ui.orthographicSize);
    }
}
