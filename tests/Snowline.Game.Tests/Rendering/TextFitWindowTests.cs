/*
 * Puts the panel prefabs on the canvas one at a time and measures their texts against their boxes
 * in the languages Texts lists. Texts with a LocalizedText key are found by searching the panel;
 * those filled in by code come from the Filled table, which names the node, the key and sample
 * arguments. Both ways end in Check, which adds to a shared list of faults, so one run reports
 * them together instead of stopping at the first.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class TextFitWindowTests
{
    /// <summary>Canvas units a text may stand out of its box (anti-aliasing, rounding).</summary>
    private const float Slack = 2f;

    /// <summary>Texts the code fills in from the tables: the panel, the node, the key and the longest values it takes.</summary>
    private static readonly (string panel, string node, string key, object[] args)[] Filled =
    {
        ("BattlePanel", "ConditionTxt", "race.pass_top", new object[] { 5 }),
        ("BattlePanel", "ConditionTxt", "race.pass_in_time", new object[] { 120 }),
        ("BattlePanel", "ConditionTxt", "race.pass_finish", Array.Empty<object>()),
        ("BattlePanel", "PropIcon/Text", "props.caption", new object[] { "Magnet" }),
        ("BattlePanel", "PropIcon/Text", "props.caption", new object[] { "Reverse" }),
        ("RankPanel", "RankTxt", "results.place", new object[] { 6 }),
        ("GameOverPanel", "Content", "race.hit_obstacle", Array.Empty<object>()),
        ("GameOverPanel", "Content", "race.out_of_time", Array.Empty<object>()),
        ("SkillPanelV3", "MaxSpeedNextText", "skills.max_level", Array.Empty<object>()),
    };

    [WindowFact]
    public void EveryKeyedTextOfEveryPanelFitsItsBoxInEveryLanguage()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        Rand.Seed(1);
        GameScene.Build();
        for (int i = 0; i < 10; i++) host.RunFrame();
        var canvas = SceneObject.Find("Canvas")!.transform;

        var faults = new List<string>();
        foreach (var path in Resources.ListAssets().Where(p => p.StartsWith(UIManager.panelPath, StringComparison.Ordinal)))
        {
            // Assets under the panel path that do not load as a SceneObject are passed over.
            if (Resources.Load<SceneObject>(path) is not { } prefab) continue;
            var panel = EngineObject.Instantiate(prefab, canvas, false);
            string name = path[UIManager.panelPath.Length..];
            // The true takes in inactive nodes, so texts hidden when the panel is created are
            // measured as well.
            foreach (var keyed in panel.GetComponentsInChildren<LocalizedText>(true))
                foreach (var lang in Texts.Languages)
                    Check(keyed.GetComponent<Text>()!, Texts.Get(keyed.key, lang), $"{lang} {name}/{keyed.name}", faults);
            foreach (var (_, node, key, args) in Filled.Where(f => f.panel == name))
            {
                // "PropIcon/Text" becomes PropIcon, looked up from the panel with FindDeep, and
                // Text, looked up from that node. A name without a slash is the text's own node.
                var parts = node.Split('/', 2);
                var first = panel.transform.FindDeep(parts[0]);
                var text = (parts.Length == 1 ? first : first?.Find(parts[1]))?.GetComponent<Text>();
                if (text == null) { faults.Add($"{name} has no text {node}"); continue; }
                foreach (var lang in Texts.Languages)
                    Check(text, string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(key, lang), args), $"{lang} {name}/{node}", faults);
            }
            // The frame lets the engine deal with the removal before the next panel goes onto the
            // canvas.
            EngineObject.Destroy(panel);
            host.RunFrame();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The text wrapped at its box's width is no taller than the box, and no word is wider than it.</summary>
    private static void Check(Text text, string shown, string where, List<string> faults)
    {
        var box = text.rectTransform.rect;
        where += $" \"{shown.Replace("\n", "\\n")}\"";
        // The full string goes in before the height is read, because the loop then overwrites it
        // word by word. With a slack of 2, a box 40 high takes a text of 42 but not one of 43.
        text.text = shown;
        if (text.preferredHeight > box.height + Slack) faults.Add($"{where}: {text.preferredHeight:0} high in a box {box.height:0} high");
        // A word wider than the box has no space to wrap at, so width is checked for single words.
        // A string without spaces or line breaks counts as one word.
        foreach (var word in shown.Split(' ', '\n'))
        {
            text.text = word;
            if (text.preferredWidth > box.width + Slack) faults.Add($"{where}: \"{word}\" is {text.preferredWidth:0} wide in a box {box.width:0} wide");
        }
    }
}
