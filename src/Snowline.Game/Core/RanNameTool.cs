using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Random names for the computer racers, made of two halves from the name list.</summary>
public sealed class RanNameTool : ClassInstanceBase<RanNameTool>
{
    /// <summary>Largest index a half is drawn from.</summary>
    private const int MaxIndex = 200;

    public string[] nameOne = Array.Empty<string>();
    public string[] nameTwo = Array.Empty<string>();

    public RanNameTool()
    {
        var asset = Resources.Load<TextAsset>("Configs/Text/NameConfig");
        if (asset == null) return;
        var sections = asset.text.Replace("\r\n", "|").Replace("\n", "|").Split('S');
        if (sections.Length < 2)
        {
            Log.Error("名字配置缺少分隔符S：Configs/Text/NameConfig");
            return;
        }
        nameOne = sections[0].Split('|');
        nameTwo = sections[1].Split('|');
    }

    /// <summary>
    /// A first half at an odd index 1..199 joined to a second half at an odd index 1..199: in Chinese the two as the
    /// list has them, one after the other; in another language each half from its text table, joined as its table says.
    /// </summary>
    public string RandomName()
    {
        int a = ReturnOddNum(Rand.Range(1, MaxIndex + 1));
        int b = ReturnOddNum(Rand.Range(1, MaxIndex + 1));
        return Texts.Format("race.racer_name", Texts.Name(ValueOf(nameOne, a)), Texts.Name(ValueOf(nameTwo, b)));
    }

    /// <summary>An odd number stays; an even one below 200 becomes the next number; 200 becomes 199.</summary>
    public static int ReturnOddNum(int num)
    {
        if (num % 2 != 0) return num;
        return num < MaxIndex ? num + 1 : MaxIndex - 1;
    }

    private static string ValueOf(string[] half, int index)
    {
        if (index >= half.Length)
        {
            Log.Error($"名字配置条目不足：需要第{index}条，只有{half.Length}条");
            return "";
        }
        var entry = half[index];
        int eq = entry.IndexOf('=');
        return eq < 0 ? entry : entry[(eq + 1)..];
    }
}
