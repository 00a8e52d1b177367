namespace Snowline.Game;

/// <summary>The envelope of every message to and from the native host; written with every member, in this order.</summary>
public sealed class JsonModel
{
    /// <summary>A <see cref="FuncIdType"/> value.</summary>
    public int TypeID;
    public JsonData Data = new();
    public TDJsonData TDdata = new();
}
