using System.Globalization;
using System.Numerics;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// The living creatures of the world, in spawn order, and their save file "CharacterData.bm" in the
/// world folder: one code unit for the count, then per creature its block id as one code unit and
/// its position as "x,y,z" and a line end. Registers itself as <see cref="Global.characterData"/>.
/// Main thread only.
/// </summary>
public sealed class CharacterData : Component
{
    [Frozen("the creature file of every saved world")]
    public const string FileName = "CharacterData.bm";
    /// <summary>At most this many creatures live in one world.</summary>
    public const int MaxCreatures = 100;

    [Frozen("the log line after every creature save, which scripts and tests read")]
    public const string SavedLog = "Characters Saved";

    /// <summary>A creature file above this size is refused unread: 100 creatures take a few kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;
    /// <summary>A saved position farther than this from the origin on any axis is dropped as damaged.</summary>
    public const float MaxCoordinate = 1_000_000f;

    public List<Character_AI> m_Data = new();

    /// <summary>
    /// Whether the list is the world's: its file has been read (or found missing or unreadable), or the
    /// world is new. Until then a save would write a partial list over the saved creatures, so it writes nothing.
    /// </summary>
    public bool bLoaded;

    public static string FilePath => Engine.WorldPath + FileName;

    protected override void Awake()
    {
        Global.characterData = this;
        bLoaded = Global.loadType == LoadType.New;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Global.characterData, this)) Global.characterData = null;
    }

    /// <summary>The living creatures; drops the destroyed ones from the list first.</summary>
    public int LivingCount()
    {
        m_Data.RemoveAll(c => !c.Alive());
        return m_Data.Count;
    }

    /// <summary>Whether one more creature may live in this world.</summary>
    public bool HasRoom() => LivingCount() < MaxCreatures;

    /// <summary>
    /// Writes the creature file; null when it was written (or, before the load, rightly left alone),
    /// else why not, logged: the save as a whole then counts as failed.
    /// </summary>
    public string? SaveData()
    {
        if (!bLoaded) return null;
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Engine.WorldPath);
            AtomicFile.WriteAllBytes(path, CreatureFile.Encode(CompressData()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Creatures: cannot write " + path + ": " + e.Message);
            return "the creature file " + path + " could not be written (" + e.Message + ")";
        }
        Log.Info(SavedLog);
        return null;
    }

    /// <summary>
    /// Recreates the saved creatures. A file that does not decode is moved aside as
    /// "CharacterData.bm.corrupt-N" with one warning, and nothing is loaded.
    /// </summary>
    public void LoadData()
    {
        string path = FilePath;
        if (!File.Exists(path) && !ContainedPath.IsLink(path))
        {
            bLoaded = true;
            return;
        }
        if (ContainedPath.LinkProblem(path, AppPaths.PersistentDataPath) is string link)
        {
            KeepAside(path, link);
            return;
        }
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (FileTooLargeException e)
        {
            KeepAside(path, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays as it is, and so no save of this run may replace it.
            Log.Warning("Creatures: cannot read " + path + " (" + e.Message + "); no creatures loaded, and none saved this run.");
            SayUnsaved();
            return;
        }
        string text;
        try { text = CreatureFile.Decode(bytes); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            KeepAside(path, e.GetType().Name + ": " + e.Message);
            return;
        }
        bLoaded = true;
        DecompressData(text);
    }

    private void KeepAside(string path, string why)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Log.Warning("Creatures: " + path + " does not read (" + why + "); kept as " + Path.GetFileName(aside) + ", no creatures loaded.");
            bLoaded = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Creatures: " + path + " does not read (" + why + ") and cannot be moved aside (" + e.Message +
                        "); no creatures loaded, and none saved this run.");
            SayUnsaved();
        }
    }

    /// <summary>The player learns on screen, once, that the creatures of this run will not be kept.</summary>
    private static void SayUnsaved() => DesktopControls.Notice(Texts.CreaturesUnsaved);

    /// <summary>The creature text of the living creatures (destroyed ones are dropped from the list first).</summary>
    public string CompressData()
    {
        LivingCount();
        var sb = new StringBuilder(1 + m_Data.Count * 24);
        sb.Append((char)m_Data.Count);
        foreach (var c in m_Data)
        {
            var p = c.Transform.Position;
            sb.Append((char)c.voxelID);
            sb.Append(Number(p.X)).Append(',').Append(Number(p.Y)).Append(',').Append(Number(p.Z)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Spawns the creatures of a creature text, read by position: the count, then per record the id and
    /// the rest of its line. A count beyond the records stops at the end of the text.
    /// </summary>
    public void DecompressData(string data)
    {
        if (data.Length == 0) return;
        int count = data[0];
        int at = 1, skipped = 0, dropped = 0;
        for (int n = 0; n < count && at < data.Length; n++)
        {
            ushort id = data[at++];
            int end = data.IndexOf('\n', at);
            if (end < 0) end = data.Length;
            string line = data[at..end];
            at = end + 1;
            if (!Plausible(line))
            {
                dropped++;
                continue;
            }
            var position = ToVector3(line);
            var events = Engine.GetVoxelObject(id)?.GetComponent<VoxelCharacterEvents>();
            if (events == null) continue;
            if (!HasRoom())
            {
                skipped++;
                continue;
            }
            events.SpawnCharacter(position, id);
        }
        if (dropped > 0)
            Log.Warning("Creatures: " + dropped + " saved creature(s) dropped: their position is not finite or lies beyond " +
                        MaxCoordinate.ToString(CultureInfo.InvariantCulture) + " on an axis.");
        if (skipped > 0)
            Log.Warning("Creatures: " + skipped + " saved creature(s) skipped: a world holds at most " + MaxCreatures + ".");
    }

    /// <summary>"x,y,z" as a vector; (0, 0, 0) unless there are exactly three parts; a part that does not parse is 0.</summary>
    public static Vector3 ToVector3(string st)
    {
        var parts = st.Split(',');
        if (parts.Length != 3) return Vector3.Zero;
        return new Vector3(Parse(parts[0]), Parse(parts[1]), Parse(parts[2]));
    }

    /// <summary>False when a part of the line reads as a number that is not finite or lies beyond <see cref="MaxCoordinate"/>.</summary>
    private static bool Plausible(string line)
    {
        foreach (var part in line.Split(','))
            if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && !(Math.Abs(v) <= MaxCoordinate)) return false;
        return true;
    }

    private static float Parse(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0f;

    private static string Number(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
