/*
 * Connects the testers' rows to actions on the player's data. InitGM finds the block's root and
 * binds each row by name through BindGM, which hands the typed number to that row's action.
 */
using Snowline.Engine;

namespace Snowline.Game;

public sealed partial class StartPanelV3
{
    private static readonly SkillType[] GmSkills = { SkillType.MaxSpeed, SkillType.Accelerate, SkillType.GoldRate, SkillType.PropExtra };

    /// <summary>Wires the testers' block: each row is an input field and a button that applies the typed whole number.</summary>
    private void InitGM()
    {
        // A missing node leaves GMNode null and is logged; the rows are still bound.
        GMNode = transform.Find("Root/GM")?.sceneObject;
        if (GMNode == null) Log.Error("测试面板缺少控件：Root/GM");
        BindGM("GetPower", TesterRows.GetPower);
        BindGM("SetStageCount", TesterRows.SetStageCount);
        BindGM("AddGold", n =>
        {
            _PlayerData.AddPlayerGold(n);
            // Redraws the panel after the balance has changed.
            OnRefreshUI();
        });
        BindGM("AddDiamond", n =>
        {
            _PlayerData.AddPlayerDiamond(n);
            OnRefreshUI();
        });
        // The enum name doubles as the row name, such as "MaxSpeed", so renaming a member breaks
        // the match.
        foreach (var skill in GmSkills)
            BindGM(skill.ToString(), n =>
            {
                // Only levels with a table row are stored; no gold is charged.
                if (!XmlTool.Instance.skillCfg.ContainsKey(n))
                {
                    MessageTool.ShowMessage(Texts.Get("gm.level_not_in_table"), 0.5f, true);
                    return;
                }
                _PlayerData.SetSkillLevelByType(skill, n);
                MessageTool.ShowMessage(Texts.Get("gm.level_set"), 0.5f, true);
            });
    }

    private void BindGM(string row, Action<int> apply) => TesterRows.Bind(transform, row, apply);
}
