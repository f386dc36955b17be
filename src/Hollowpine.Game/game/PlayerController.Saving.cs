using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class PlayerController
{
    /// <summary>
    /// Stores the player's world position and rotation under the world's name and writes the store to
    /// disk; false (logged by the store) when the write failed.
    /// </summary>
    public bool SavePlayerData()
    {
        var host = GameHost.Current;
        if (host == null) return true;
        var record = new PlayerPosition(Transform.Position, Transform.Rotation);
        // Lying or seated the body is raised and tipped onto the bed or sofa; the next run starts
        // standing, so it gets the place and turn the player stood up at.
        if (currentCondition != Condition.Stand) record = new PlayerPosition(standPos, StandRotation());
        host.Settings.SetString(Engine.WorldName, record.ToJson());
        return host.Settings.Save();
    }

    /// <summary>
    /// Puts the player where it was last saved in this world. Without an entry, or with one that is not a
    /// saved place, the current place is stored instead and the player stays where it is.
    /// </summary>
    [Frozen("logs the restored place as \"X Y Z\", which scripts and tests read")]
    public void LoadPlayerData()
    {
        var host = GameHost.Current;
        if (host == null) return;
        string stored = host.Settings.GetString(Engine.WorldName, "");
        var record = PlayerPosition.FromJson(stored);
        if (record == null)
        {
            if (stored.Length > 0)
                Log.Warning("Player: the saved place for world \"" + Engine.WorldName + "\" could not be read; the current place is saved instead.");
            SavePlayerData();
            return;
        }
        var p = record.Position;
        Log.Info(F(p.X) + " " + F(p.Y) + " " + F(p.Z));
        Transform.Position = p;
        Transform.Rotation = record.Rotation;
    }

    /// <summary>The world rotation held before lying down or sitting.</summary>
    private Quaternion StandRotation()
    {
        var local = standLocalRotation ?? Euler.ToQuaternion(standRot);
        var parent = Transform.Parent;
        return parent == null ? local : parent.Rotation * local;
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
