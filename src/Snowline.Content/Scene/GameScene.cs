using System.Numerics;
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>Builds the game's scene: the UI root "Canvas" with its "UICamera" and event system, the "Main Camera" with its two audio sources, its snowfall, the race camera and the speed blur, the showroom camera "CharShowCam", "MapRoot", the sun, and last the root object with <see cref="GameFacade"/>.</summary>
public static class GameScene
{
    /// <summary>The layer of UI-only objects; the UI camera draws nothing else.</summary>
    public const int UiLayer = 5;

    /// <summary>Creates the scene objects in the active scene; the root object starts the managers on the first frame.</summary>
    public static GameFacade Build()
    {
        // The racers read each contact during the call and keep nothing of it: every step tells them through the same collision.
        Physics.reuseCollisionCallbacks = true;
        // Before the first frame: the collision code compiles here, not at a racer's first touch of the ground.
        Physics.WarmUp();
        var canvasObject = new SceneObject("Canvas", rect: true) { layer = UiLayer };
        canvasObject.AddComponent<Canvas>();
        SceneObject.DontDestroyOnLoad(canvasObject);
        _ = EventSystem.current;

        var uiCameraObject = new SceneObject("UICamera") { layer = UiLayer };
        var uiCamera = uiCameraObject.AddComponent<Camera>();
        uiCamera.orthographic = true;
        // The reference width, so that a screen offset times (size ÷ screen width) is in canvas units.
        uiCamera.orthographicSize = Canvas.ReferenceWidth;
        uiCamera.cullingMask = 1 << UiLayer;
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.depth = 1;
        SceneObject.DontDestroyOnLoad(uiCameraObject);

        var mainCameraObject = MainCameraAudio.Ensure();
        mainCameraObject.tag = Camera.MainCameraTag;
        var mainCamera = mainCameraObject.AddComponent<Camera>();
        mainCamera.cullingMask = ~(1 << UiLayer);
        // The menus redraw the line-up only when it moves; the race screen redraws every frame.
        mainCamera.idleRedrawRate = BattlePanel.MenuRedrawRate;
        mainCameraObject.AddComponent<Snowfall>();
        mainCameraObject.transform.position = new Vector3(0, 6, -10);
        mainCameraObject.transform.rotation = Mathx.Euler(20, 0, 0);
        // The race camera: a three-quarter view of the racer on the start line, then a chase from 5 behind and
        // about 3 up looking at the racer's head, and a slow fly-on past the finish.
        var track = mainCameraObject.AddComponent<CameraTrack>();
        track.readyAngle = 25f;
        track.readyDistance = 8f;
        track.readyHeight = 3.2f;
        track.distance = 5f;
        track.height = 4f;
        track.headTopPoint = 1.2f;
        track.EndMoveSpeed = 0.15f;
        // The speed prop's blur, off until a prop switches it on.
        var blur = mainCameraObject.AddComponent<RadialBlurEffect>();
        blur.blurFactor = 0f;
        blur.enabled = false;

        CourseScene.CreateSceneObjects();
        ShowroomScene.Create();

        FocusRing.Create();

        var root = new SceneObject(nameof(GameFacade));
        root.AddComponent<SaveProblemNotice>();
        var facade = root.AddComponent<GameFacade>();
        root.AddComponent<RaceReplays>();
        return facade;
    }
}
