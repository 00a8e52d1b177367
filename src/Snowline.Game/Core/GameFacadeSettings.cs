using System.Text.Json;
using System.Text.Json.Serialization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The shipped settings of the root object (debug and test switches, the advertising path), read from "Configs/Settings/GameFacade".</summary>
internal sealed class GameFacadeSettings
{
    public const string AssetPath = "Configs/Settings/GameFacade";

    public bool useGM;
    public bool ignorePower;
    public bool isCanVibrate;
    public bool apkTest;
    public SdkType SdkType = SdkType.Mosaic;
    public bool swithMockModule;
    public bool isOpenPowerLog;
    public bool testBool;
    public int testInt;
    public float testFloat;

    /// <summary>Asset folder of the national-flag images dealt to the computer racers.</summary>
    public string AINationalFlag = "Textures/Flags";

    /// <summary>The shipped settings; the release defaults with an error line when the file is missing or damaged.</summary>
    public static GameFacadeSettings Load()
    {
        var asset = Resources.Load<TextAsset>(AssetPath);
        if (asset == null) return new GameFacadeSettings();
        try
        {
            return JsonSerializer.Deserialize(asset.text, SettingsJsonContext.Default.GameFacadeSettings) ?? new GameFacadeSettings();
        }
        catch (JsonException e)
        {
            Log.Error($"根对象设置文件损坏，使用默认设置：{AssetPath}: {e.Message}");
            return new GameFacadeSettings();
        }
    }

    public void ApplyTo(GameFacade facade)
    {
        facade.useGM = useGM;
        facade.ignorePower = ignorePower;
        facade.isCanVibrate = isCanVibrate;
        facade.apkTest = apkTest;
        facade.SdkType = SdkType;
        facade.swithMockModule = swithMockModule;
        facade.isOpenPowerLog = isOpenPowerLog;
        facade.testBool = testBool;
        facade.testInt = testInt;
        facade.testFloat = testFloat;
        facade.AINationalFlag = Resources.LoadAll<Sprite>(AINationalFlag);
        if (facade.AINationalFlag.Length == 0) Log.Error($"没有国旗图片：{AINationalFlag}");
    }
}
