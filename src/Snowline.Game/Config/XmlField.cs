namespace Snowline.Game;

/// <summary>One field of a table record: its name, its declared type, and how to read and write it.</summary>
public sealed class XmlField<T>
{
    private readonly Func<T, object?> _get;
    private readonly Action<T, object?> _set;

    private XmlField(string name, Type fieldType, Func<T, object?> get, Action<T, object?> set)
    {
        Name = name;
        FieldType = fieldType;
        _get = get;
        _set = set;
    }

    public string Name { get; }
    public Type FieldType { get; }

    /// <summary>Describes a field of type <typeparamref name="TValue"/>.</summary>
    public static XmlField<T> Of<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set) =>
        new(name, typeof(TValue), r => get(r), (r, v) => set(r, (TValue)v!));

    public object? GetValue(T record) => _get(record);

    /// <summary>Stores a value; throws <see cref="InvalidCastException"/> when it is not of the field's type.</summary>
    public void SetValue(T record, object value) => _set(record, value);
}
