namespace Hollowpine.Game.Navigation;

/// <summary>What a cell is to a walker.</summary>
public enum CellKind : byte
{
    /// <summary>No chunk with cells there: neither ground nor room.</summary>
    Unloaded,
    /// <summary>Room to stand in: nothing that collides, no water.</summary>
    Open,
    /// <summary>A block that collides: ground to stand on.</summary>
    Solid,
    Water,
}

/// <summary>Where the cells come from: the chunks of the world, or a test's hand-made surface.</summary>
public interface ICellKinds
{
    CellKind KindAt(int x, int y, int z);
}
