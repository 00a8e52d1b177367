using Snowline.Engine;

namespace Snowline.Game;

public sealed partial class StartPanelV3
{
    private static readonly SkillType[] GmSkills = { SkillType.MaxSpeed, SkillType.Accelerate, SkillType.GoldRate, SkillType.PropExtra };

    /// <summary>Wires the testers' block: each row is an input field and a button that applies the typed whole number.</summary>
    private void InitGM()
    {
        GMNode = transform.Find("Root/GM")?.sceneObject;
        if (GMNode == null) Log.Error("测试面板缺少控件：Root/GM");
        BindGM("GetPower", n =>
        {
            _PowerData.ChangePowerCount(n);
            MessageTool.ShowMessage(string.Format("恭喜获得{0}点体力！", n), 0.2f, true);
        });
        BindGM("SetStageCount", n =>
        {
            if (n <= 0)
            {
                MessageTool.ShowMessage("关卡不能小于1!", 2f, true);
                return;
            }
            _StageData.SetPassStageCount(n - 1);
            _DataManager.SetData();
            GameFacade.Instance.StartRoutine(_MapManager.LoadAsyncMapList());
        });
        BindGM("AddGold", n =>
        {
            _PlayerData.AddPlayerGold(n);
            OnRefreshUI();
        });
        BindGM("AddDiamond", n =>
        {
            _PlayerData.AddPlayerDiamond(n);
            OnRefreshUI();
        });
        foreach (var skill in GmSkills)
            BindGM(skill.ToString(), n =>
            {
                if (!XmlTool.Instance.skillCfg.ContainsKey(n))
                {
                    MessageTool.ShowMessage("超出可配置等级", 0.5f, true);
                    return;
                }
                _PlayerData.SetSkillLevelByType(skill, n);
                MessageTool.ShowMessage("等级修改成功", 0.5f, true);
            });
    }

    /// <summary>Binds "Root/GM/{row}/Button" to apply the number typed in "Root/GM/{row}/InputField"; other text changes nothing.</summary>
    private void BindGM(string row, Action<int> apply)
    {
        var field = transform.Find($"Root/GM/{row}/InputField")?.sceneObject.GetComponent<InputField>();
        var button = transform.Find($"Root/GM/{row}/Button")?.sceneObject.GetComponent<Button>();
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
}
