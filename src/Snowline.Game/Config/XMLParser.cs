using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Turns one XML table ("Configs/XML/" + name) into records keyed by their ID; the first row with an id wins.</summary>
public static partial class XMLParser
{
    private const string Folder = "Configs/XML/";

    /// <summary>
    /// Loads and parses one table; throws <see cref="ConfigLoadException"/> when it is missing or not well-formed.
    /// <paramref name="report"/>, when given, receives the line of every row and the values that did not convert.
    /// </summary>
    public static Dictionary<int, T> ParserXML<T>(string xmlName, TableReport? report = null) where T : IXmlRecord<T>, new()
    {
        var result = new Dictionary<int, T>();
        string path = Folder + xmlName;
        var asset = Resources.TryLoad<TextAsset>(path);
        if (asset == null)
            throw new ConfigLoadException(Texts.Format("config.missing", Path.Combine(Resources.ContentRoot, path + ".xml")));

        // The whole text is read before any row converts, so a table that is not well-formed logs nothing else.
        List<(int line, string[] values)> rows;
        try
        {
            rows = ReadRows(asset.text, T.Fields);
        }
        catch (XmlException e)
        {
            string file = Resources.FilePath(path) ?? path + ".xml";
            throw new ConfigLoadException(Texts.Format("config.not_xml", file, e.LineNumber, Reason(e)), e);
        }

        var idField = FindField<T>("ID");
        foreach (var (line, values) in rows)
        {
            var record = GreateAndSetValue<T>(values, report, line);
            string idText = Convert.ToString(idField?.GetValue(record), CultureInfo.InvariantCulture) ?? "";
            if (int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && result.TryAdd(id, record))
                report?.RowAt(id, line);
        }
        return result;
    }

    /// <summary>
    /// The "Node" rows directly under the "Nodes" document element, in document order: each row's line and the text of
    /// the attribute named by each field ("" when absent). One forward pass of a reader, without a document tree.
    /// </summary>
    private static List<(int line, string[] values)> ReadRows<T>(string text, IReadOnlyList<XmlField<T>> fields)
    {
        var rows = new List<(int, string[])>();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        bool inNodes = false;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.Depth == 0) inNodes = IsNamed(reader, "Nodes");
            else if (reader.Depth == 1 && inNodes && IsNamed(reader, "Node"))
            {
                var values = new string[fields.Count];
                for (int i = 0; i < values.Length; i++)
                    values[i] = string.IsNullOrEmpty(fields[i].Name) ? "" : reader.GetAttribute(fields[i].Name) ?? "";
                rows.Add((((IXmlLineInfo)reader).LineNumber, values));
            }
        }
        return rows;
    }

    private static bool IsNamed(XmlReader reader, string name) => reader.LocalName == name && reader.NamespaceURI.Length == 0;

    /// <summary>Builds one record from one row's attribute texts (in the order of the fields): every text not empty is converted.</summary>
    private static T GreateAndSetValue<T>(string[] values, TableReport? report, int line) where T : IXmlRecord<T>, new()
    {
        var record = new T();
        var fields = T.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            string value = values[i];
            if (value.Length == 0) continue;
            try
            {
                ParsePropertyValue(record, field, value);
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
            {
                Log.Error(string.Format("XML读取错误：对象类型({2}) => 属性名({0}) => 属性类型({3}) => 属性值({1})",
                    field.Name, value, typeof(T).Name, field.FieldType.Name));
                report?.Unconverted(line, field.Name, value, KindOf(field.FieldType));
            }
        }
        return record;
    }

    /// <summary>Converts one attribute text by the field's declared type and stores it; throws when it does not convert.</summary>
    public static void ParsePropertyValue<T>(T obj, XmlField<T> fieldInfo, string valueStr)
    {
        var type = fieldInfo.FieldType;
        var inv = CultureInfo.InvariantCulture;
        object value;
        if (type.IsEnum) value = ParseEnum(type, valueStr);
        else if (type == typeof(int)) value = int.Parse(valueStr, NumberStyles.Integer, inv);
        else if (type == typeof(byte)) value = byte.Parse(valueStr, NumberStyles.Integer, inv);
        else if (type == typeof(bool)) value = bool.Parse(valueStr);
        else if (type == typeof(double)) value = Finite(double.Parse(valueStr, NumberStyles.Float, inv));
        else if (type == typeof(float)) value = (float)Finite(float.Parse(valueStr, NumberStyles.Float, inv));
        else if (type == typeof(uint)) value = uint.Parse(valueStr, NumberStyles.Integer, inv);
        else if (type == typeof(ulong)) value = ulong.Parse(valueStr, NumberStyles.Integer, inv);
        else if (type == typeof(long)) value = long.Parse(valueStr, NumberStyles.Integer, inv);
        else value = valueStr;
        fieldInfo.SetValue(obj, value);
    }

    // A declared name (exact case) or the number of a declared enumerator; nothing else.
    private static object ParseEnum(Type type, string text)
    {
        foreach (var name in Enum.GetNames(type))
            if (name == text) return Enum.Parse(type, name);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && Enum.IsDefined(type, number))
            return Enum.ToObject(type, number);
        throw new FormatException($"{text} is not an enumerator of {type.Name}");
    }

    private static string KindOf(Type type) =>
        type.IsEnum ? Texts.Format("config.kind.enum", type.Name)
        : Texts.Get(type == typeof(float) || type == typeof(double) ? "config.kind.number" : type == typeof(bool) ? "config.kind.bool" : "config.kind.integer");

    private static double Finite(double v) => double.IsFinite(v) ? v : throw new OverflowException();

    private static XmlField<T>? FindField<T>(string name) where T : IXmlRecord<T>
    {
        foreach (var f in T.Fields) if (f.Name == name) return f;
        return null;
    }

    // The reader's text without its trailing "Line n, position m." (the line is already in our message).
    private static string Reason(XmlException e) => LinePart().Replace(e.Message, "").Trim();

    [GeneratedRegex(@"\s*Line \d+, position \d+\.\s*$")]
    private static partial Regex LinePart();
}
