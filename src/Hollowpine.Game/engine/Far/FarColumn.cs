namespace Hollowpine.Game.Far;

/// <summary>
/// The top of one column of the far land: the row of its highest cell and that cell's block id (the
/// water id where the sea covers the ground). <see cref="None"/> where the column holds nothing.
/// </summary>
public readonly record struct FarColumn(int Row, ushort Block)
{
    public static readonly FarColumn None = new(int.MinValue, 0);

    public bool IsNone => Row == int.MinValue;
}
