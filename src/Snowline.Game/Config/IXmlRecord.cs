namespace Snowline.Game;

/// <summary>A table record that lists its fields, in declaration order, for the XML loader.</summary>
public interface IXmlRecord<T> where T : IXmlRecord<T>
{
    /// <summary>Every field of the record: name, declared type, reader and writer.</summary>
    static abstract IReadOnlyList<XmlField<T>> Fields { get; }
}
