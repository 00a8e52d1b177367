using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The menus' testers' block ("Root/GM"): rows of an input field and a button, and the row actions the menus share.</summary>
public static class TesterRows
{
    /// <summary>Binds "Root/GM/{row}/Button" under <paramref name="panel"/> to apply the whole number typed in "Root/GM/{row}/InputField"; other text changes nothing.</summary>
    public static void Bind(Transform panel, string row, Action<int> apply)
    {
        var field = panel.Find($"Root/GM/{row}/InputField")?.sceneObject.GetComponent<InputField>();
        var button = panel.Find($"Root/GM/{row}/Button")?.sceneObject.GetComponent<Button>();
        if (field == null || button == null)
        {
            Log.Error("测试面板缺少控件：Root/GM/" + row);
            return;
        }
        button.onClick.AddListener(() =>
        {
            if (int.TryParse(field.text, out int n)) apply(n);
        });
    }

    /// <summary>Adds stamina and says so.</summary>
    public static void GetPower(int n)
    {
        GameFacade.Instance.dataManager.powerData.ChangePowerCount(n);
        MessageTool.ShowMessage(Texts.Format("gm.got_power", n), 0.2f, true);
    }

    /// <summary>Makes stage <paramref name="n"/> the next one to play and rebuilds the course for it.</summary>
    public static void SetStageCount(int n)
    {
        if (n <= 0)
        {
            MessageTool.ShowMessage(Texts.Get("gm.stage_below_one"), 2f, true);
            return;
        }
        var facade = GameFacade.Instance;
        facade.dataManager.stageData.SetPassStageCount(n - 1);
        facade.dataManager.SetData();
        facade.StartRoutine(facade.mapManager.LoadAsyncMapList());
    }
}
