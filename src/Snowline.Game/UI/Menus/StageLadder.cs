using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The menus' stage ladder: the stage passed (hidden before the first pass), the next one and the one after.</summary>
public static class StageLadder
{
    public static void Show(int passed, SceneObject leftStageItem, SceneObject leftArrow, Text prevStageCountTxt, Text curStageCountTxt, Text nextStageCountTxt)
    {
        leftStageItem.SetActive(passed != 0);
        leftArrow.SetActive(passed != 0);
        prevStageCountTxt.text = passed.ToString();
        curStageCountTxt.text = (passed + 1).ToString();
        nextStageCountTxt.text = (passed + 2).ToString();
    }
}
