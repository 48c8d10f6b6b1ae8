namespace Skyvane.Game;

/// <summary>The root object of the game's JSON tables: one member, "items", holding the records.</summary>
public sealed class JsonObjectWrap<T>
{
    public T[]? items;
}
