/*
 * Measures racer names against the boxes that show them, using the text layout of a real window.
 * For each language it builds the names from both word lists, copies each box's text settings onto
 * a probe, and lays out name after name in it. Misfits are gathered rather than asserted one by
 * one, so a single run reports the total with up to ten examples.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game.Tests.Rendering;

namespace Snowline.Game.Tests.UI;

/// <summary>Every name a computer racer can draw fits, in each language, the name boxes the race and its results show it in.</summary>
public class RacerNameFitTests
{
    [WindowFact]
    public void EveryRacerNameFitsTheRankBoardTheResultsAndTheOvertakingBannerAsTheRealFontLaysItOut()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var tool = RanNameTool.Instance;
        // Takes what follows the first '='; an entry without one is used whole, since IndexOf then
        // gives -1 and the slice starts at 0.
        string Half(string entry) => entry[(entry.IndexOf('=') + 1)..];
        // The odd indexes 1, 3, … 199. Pairing them across both lists gives 100 × 100 names per
        // language before duplicates are dropped.
        var odd = Enumerable.Range(0, 100).Select(i => 2 * i + 1).ToList();
        // The name boxes as the layouts build them: the rank board's row, the overtaking banner, the results' row.
        var boxes = new[]
        {
            (nameof(PanelType.BattlePanel), nameof(BattlePanel.m_vRankComp) + "0", "Name"),
            (nameof(PanelType.BattlePanel), null, nameof(BattlePanel.NameTxt)),
            (nameof(PanelType.RankPanel), null, nameof(RankItem.NameTxt)),
        };
        var faults = new List<string>();
        try
        {
            foreach (var language in new[] { Texts.Chinese, Texts.English })
            {
                Texts.Show(language);
                var names = odd.SelectMany(a => odd.Select(b => Texts.Format("race.racer_name", Texts.Name(Half(tool.nameOne[a])), Texts.Name(Half(tool.nameTwo[b])))))
                    .Distinct().ToList();
                foreach (var (panel, row, name) in boxes)
                {
                    var layout = Resources.Load<SceneObject>(UIManager.panelPath + panel)!.transform;
                    // With a row given, the name is looked up inside that row only; a deep search
                    // for plain "Name" could stop at another node.
                    var shown = (row == null ? layout.FindDeep(name) : layout.FindDeep(row)!.Find(name))!.sceneObject.GetComponent<Text>()!;
                    // A text of the same size, box and alignment, so that the panel itself need not run.
                    var text = new SceneObject("NameProbe", rect: true).AddComponent<Text>();
                    text.fontSize = shown.fontSize;
                    text.alignment = shown.alignment;
                    text.horizontalOverflow = shown.horizontalOverflow;
                    text.rectTransform.sizeDelta = shown.rectTransform.rect.size;
                    // Read after the size is set, as the glyph boxes are compared with this
                    // rectangle.
                    var box = text.rectTransform.rect;
                    foreach (var racer in names)
                    {
                        text.text = racer;
                        // Zero-width glyphs cannot stick out and are skipped; half a unit of
                        // overhang is tolerated on each side.
                        if (text.GetCharacterBoxes().Any(c => c.width > 0 && (c.xMin < box.xMin - 0.5f || c.xMax > box.xMax + 0.5f || c.yMin < box.yMin - 0.5f || c.yMax > box.yMax + 0.5f)))
                            faults.Add($"{language}: \"{racer}\" does not fit {panel}/{row}/{name} ({box.width:0}×{box.height:0})");
                    }
                    EngineObject.Destroy(text.sceneObject);
                }
            }
        }
        finally { Texts.Show(Texts.Chinese); }
        Assert.True(faults.Count == 0, $"{faults.Count} names do not fit, e.g.:\n" + string.Join("\n", faults.Take(10)));
    }
}
