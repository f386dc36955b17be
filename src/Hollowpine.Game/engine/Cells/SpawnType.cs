namespace Hollowpine.Game.Cells;

/// <summary>Where a held block may be aimed.</summary>
public enum SpawnType
{
    Ground = 0,
    Water = 1,
    GroundAndWater = 2,
}
