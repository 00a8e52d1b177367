/*
 * Checks how XMLParser turns XML text into records, using a small record type of its own. Parse
 * registers the text as a resource under a new name and reads it back through the parser, so the
 * usual loading path is used without a file. Bad values are logged and skipped, while a missing or
 * malformed table throws ConfigLoadException.
 */
using System.Text;
using Snowline.Engine;

namespace Snowline.Game.Tests.Config;

public class XmlParserTests
{
    /// <summary>
    /// Has a field for each value type under test. ID is the key under which a row is stored.
    /// </summary>
    public sealed class Probe : IXmlRecord<Probe>
    {
        public int ID;
        public GoodsType Kind;
        public float Speed;
        public bool On;
        public string Name = "";
        public long Big;
        public byte Small;
        public double Exact;

        public static IReadOnlyList<XmlField<Probe>> Fields { get; } =
        [
            XmlField<Probe>.Of(nameof(ID), r => r.ID, (r, v) => r.ID = v),
            XmlField<Probe>.Of(nameof(Kind), r => r.Kind, (r, v) => r.Kind = v),
            XmlField<Probe>.Of(nameof(Speed), r => r.Speed, (r, v) => r.Speed = v),
            XmlField<Probe>.Of(nameof(On), r => r.On, (r, v) => r.On = v),
            XmlField<Probe>.Of(nameof(Name), r => r.Name, (r, v) => r.Name = v),
            XmlField<Probe>.Of(nameof(Big), r => r.Big, (r, v) => r.Big = v),
            XmlField<Probe>.Of(nameof(Small), r => r.Small, (r, v) => r.Small = v),
            XmlField<Probe>.Of(nameof(Exact), r => r.Exact, (r, v) => r.Exact = v),
        ];
    }

    /// <summary>
    /// Counts up so that each text gets its own resource name; reusing one could return an earlier
    /// table.
    /// </summary>
    private static int _tables;

    // Registers the text as a fresh table and parses it.
    private static Dictionary<int, Probe> Parse(string xml)
    {
        string name = "ParserProbe" + ++_tables;
        Resources.Register("Configs/XML/" + name, () => new TextAsset(name, Encoding.UTF8.GetBytes(xml)));
        return XMLParser.ParserXML<Probe>(name);
    }

    /// <summary>
    /// Wraps the attributes in a single row with ID 1 and picks it out by that key.
    /// </summary>
    private static Probe Row(string attributes) => Parse($"<Nodes><Node ID=\"1\" {attributes} /></Nodes>")[1];

    /// <summary>
    /// An enum is accepted by name or by number, and spaces around a bool or byte are tolerated. An
    /// attribute with no matching field is ignored, and an empty number gives 0, both without an
    /// error.
    /// </summary>
    public static TheoryData<string, Func<Probe, object>, object> Converts => new()
    {
        { "Kind=\"Diamond\"", r => r.Kind, GoodsType.Diamond },
        { "Kind=\"1\"", r => r.Kind, GoodsType.Diamond },
        { "On=\"true\"", r => r.On, true },
        { "On=\"TRUE\"", r => r.On, true },
        { "On=\" False \"", r => r.On, false },
        { "Speed=\"-2.5\"", r => r.Speed, -2.5f },
        { "Name=\"小雪\"", r => r.Name, "小雪" },
        { "Big=\"9000000000\"", r => r.Big, 9000000000L },
        { "Small=\" 255 \"", r => r.Small, (byte)255 },
        { "Exact=\"0.125\"", r => r.Exact, 0.125 },
        { "Extra=\"7\" Speed=\"3\"", r => r.Speed, 3f },
        { "Speed=\"\"", r => r.Speed, 0f },
    };

    [Theory]
    [MemberData(nameof(Converts))]
    public void AttributesConvertByTheFieldsDeclaredType(string attributes, Func<Probe, object> field, object expected)
    {
        using var log = Log.Capture();
        Assert.Equal(expected, field(Row(attributes)));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Enum names are case-sensitive and 12 is no GoodsType value. A bool does not accept 1, a
    /// decimal comma is refused, and 256 is one more than a byte holds.
    /// </summary>
    [Theory]
    [InlineData("Kind=\"diamond\"", "Kind", "GoodsType", "diamond")]
    [InlineData("Kind=\"12\"", "Kind", "GoodsType", "12")]
    [InlineData("On=\"1\"", "On", "Boolean", "1")]
    [InlineData("Speed=\"abc\"", "Speed", "Single", "abc")]
    [InlineData("Speed=\"1,5\"", "Speed", "Single", "1,5")]
    [InlineData("Small=\"256\"", "Small", "Byte", "256")]
    public void AValueThatDoesNotConvertIsLoggedAndLeavesTheFieldAtItsDefault(string attribute, string field, string type, string text)
    {
        using var log = Log.Capture();
        // Name follows the bad attribute, so its value shows that the rest of the row is still
        // read.
        var row = Row(attribute + " Name=\"kept\"");

        Assert.Equal(new[] { $"XML读取错误：对象类型(Probe) => 属性名({field}) => 属性类型({type}) => 属性值({text})" }, log.Errors);
        Assert.Equal((GoodsType.Gold, 0f, false, (byte)0, "kept"), (row.Kind, row.Speed, row.On, row.Small, row.Name));
    }

    [Fact]
    public void TheFirstRowWithAnIdWinsAndARowWithoutIdIsKeptUnderZero()
    {
        // The second row with ID 3 is dropped. The row without an ID takes key 0, so the next one
        // without an ID counts as a duplicate of it. Other is not a Node, and the Node with ID 6
        // is nested, so neither is read.
        var table = Parse("<Nodes><Node ID=\"3\" Name=\"first\" /><Node ID=\"3\" Name=\"second\" /><Node Name=\"no id\" />" +
                          "<Node Name=\"second without id\" /><Other ID=\"4\" /><Node ID=\"5\"><Node ID=\"6\" /></Node></Nodes>");
        Assert.Equal(new[] { 3, 0, 5 }, table.Keys);
        Assert.Equal(("first", "no id"), (table[3].Name, table[0].Name));
    }

    /// <summary>
    /// The root must be Nodes with the rows directly below it; a different shape gives an empty
    /// table and no exception.
    /// </summary>
    [Theory]
    [InlineData("<Table><Node ID=\"1\" /></Table>")]
    [InlineData("<Nodes><Rows><Node ID=\"1\" /></Rows></Nodes>")]
    [InlineData("<Nodes />")]
    public void RowsThatAreNotDirectlyUnderNodesYieldAnEmptyTable(string xml) => Assert.Empty(Parse(xml));

    [Fact]
    public void AMissingTableStopsLoadingWithAMessageNamingTheFile()
    {
        var e = Assert.Throws<ConfigLoadException>(() => XMLParser.ParserXML<Probe>("NoSuchTable"));
        Assert.StartsWith("配置表缺失：", e.Message);
        Assert.EndsWith(Path.Combine("Configs", "XML", "NoSuchTable.xml"), e.Message);
    }

    [Fact]
    public void TextThatIsNotWellFormedStopsLoadingWithAMessageNamingTheFileAndLine()
    {
        var e = Assert.Throws<ConfigLoadException>(() => Parse("<Nodes>\n  <Node ID=\"1\" />\n  <Node ID=\"2\">\n</Nodes>\n"));
        Assert.Matches(@"^配置表不是有效的XML：Configs/XML/ParserProbe\d+\.xml 第4行：.+$", e.Message);
        // The message has to stay on a single line, even if the XML reader's own text is included.
        Assert.DoesNotContain("\n", e.Message);
    }
}
