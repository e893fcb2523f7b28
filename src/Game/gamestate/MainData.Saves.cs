using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

// Loading the static data, and the life of the save file.
public static partial class MainData
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string SaveFileName = "SaveData.dat";

    /// <summary>The stored setting that held the save before it moved to a file; only ever read.</summary>
    public const string LegacySaveKey = "SaveData";

    /// <summary>The save file's full path.</summary>
    public static string SavePath => DataFolder.PathOf(SaveFileName);

    // One buffer for every save: the record is written whole many times a session.
    private static readonly MemoryStream _saveBuffer = new(64 * 1024);

    // Set when a save file exists that could be neither read nor moved aside: writing over it would replace
    // progress the player may still have, so saving stays off for the rest of the session.
    private static bool _saveRefused;

    /// <summary>
    /// Loads the static data of the current language and switches the language table to it. A set that cannot be
    /// read is logged; English then falls back to the Chinese set, and otherwise the set loaded before stays.
    /// </summary>
    public static void LoadAllSeeds()
    {
        var lang = UIManager.GetLng();
        Lng._prevLang = lang;
        var resource = lang == "en" ? StaticDataReader.ResourceEn : StaticDataReader.ResourceCn;
        var seeds = TryLoadSeeds(resource);
        if (seeds is null && resource != StaticDataReader.ResourceCn)
        {
            Log.Error("English static data unreadable; using the Chinese set");
            seeds = TryLoadSeeds(StaticDataReader.ResourceCn);
        }
        if (seeds is not null)
        {
            allSeeds = seeds;
            Log.Info("读取" + lang + "种子成功 版本号:" + seeds.version + " 创建时间:" + seeds.createTime);
        }
        else
        {
            Log.Error(allSeeds is null ? "no static data could be read: the game cannot build its screens" : "static data unreadable; keeping the set loaded before");
        }
        Lng.SetLanguage(lang);
    }

    private static SD_AllSeeds? TryLoadSeeds(string resource)
    {
        try
        {
            return StaticDataReader.Load(resource);
        }
        catch (StaticDataException)
        {
            return null; // the reader has logged where and why
        }
    }

    /// <summary>
    /// Reads the player record: the save file, else its backup, else the legacy stored setting, else a new record
    /// (which is saved at once). A save file that is present but not a valid record is moved aside as
    /// "SaveData.dat.corrupt-&lt;time&gt;" before the next source is tried. Then runs the day change, fills containers
    /// older records lack and asks the report server for the player's id.
    /// </summary>
    public static void LoadGame()
    {
        var path = SavePath;
        Log.Info("SaveURL: " + path);

        var read = ReadSaveFile(path, "存档", out bool missing);
        if (read is null)
        {
            if (missing) Log.Info("没有存档文件");
            read = ReadSaveFile(path + AtomicFile.BackupSuffix, "备份存档", out _);
            if (read is not null) Log.Warning("读取备份存档成功: " + path + AtomicFile.BackupSuffix);
        }
        if (read is null) read = ReadLegacy();

        if (read is not null)
        {
            role = read;
            IsNewUser = false;
            Log.Info("读取成功");
        }
        else
        {
            InitRole();
            Log.Info("创建新存档");
            SaveGame();
        }

        UpdateDayTick();
        SupportOldData();
        requestUserId?.Invoke();
    }

    // A record from one save file, or null. A file that is there but unusable is moved aside so that neither a
    // later save nor a later load mistakes it for the player's progress, and so that it can still be looked at.
    private static GD_Role? ReadSaveFile(string file, string what, out bool missing)
    {
        missing = false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(what + "无法读取: " + file + ": " + e.Message);
            if (MoveAside(file) is null && file == SavePath)
            {
                _saveRefused = true;
                Log.Error("saving is off for this session so that the unreadable save is not replaced: " + file);
            }
            return null;
        }

        if (SaveJson.TryRead(bytes, out var record, out var error)) return record;

        Log.Error(what + "损坏: " + file + ": " + (bytes.Length == 0 ? "empty file" : error));
        MoveAside(file);
        return null;
    }

    private static string? MoveAside(string file)
    {
        var moved = AtomicFile.MoveAside(file, EngineHost.HasCurrent ? EngineHost.Current.Clock : null);
        if (moved is not null) Log.Warning("moved aside: " + moved);
        return moved;
    }

    private static GD_Role? ReadLegacy()
    {
        var text = StoredSettings.GetString(LegacySaveKey);
        if (string.IsNullOrEmpty(text)) return null;
        if (SaveJson.TryRead(text, out var record, out var error))
        {
            Log.Info("读取旧档成功");
            return record;
        }
        // The setting is never written or deleted, so a broken one is only reported.
        Log.Error("旧档损坏: stored setting \"" + LegacySaveKey + "\": " + error);
        return null;
    }

    /// <summary>
    /// Writes the player record to the save file atomically (temporary file, flush, rename), keeping the file it
    /// replaces as "SaveData.dat.bak". A failed write is logged and leaves the save file and the record as they were.
    /// </summary>
    public static void SaveGame()
    {
        if (role is null)
        {
            Log.Warning("SaveGame: no player record to save");
            return;
        }
        if (_saveRefused)
        {
            Log.Error("保存失败: saving is off for this session (the save file could not be read)");
            return;
        }
        var path = SavePath;
        try
        {
            _saveBuffer.SetLength(0);
            SaveJson.Write(role, _saveBuffer);
            WriteSave(path, _saveBuffer.GetBuffer().AsSpan(0, (int)_saveBuffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("保存失败: " + path + ": " + e.Message);
            return;
        }
        Log.Info("保存成功");
    }

    // The new save is written whole and flushed beside the old one first; then the old file is renamed to the
    // backup and the new one to the save. Renaming costs no second copy and flush, which the game would pay after
    // every change. The old backup is deleted before the renames because replacing it inside the rename is slow
    // (the file system frees its blocks there), and that would widen the moment in which there is no save file:
    // a crash in that moment (tens of microseconds) makes the next start read the backup, the save before.
    private static void WriteSave(string path, ReadOnlySpan<byte> bytes)
    {
        if (!File.Exists(path))
        {
            AtomicFile.Write(path, bytes);
            return;
        }
        var next = path + NextSuffix;
        var backup = path + AtomicFile.BackupSuffix;
        AtomicFile.Write(next, bytes);
        try
        {
            File.Delete(backup);
            File.Move(path, backup, overwrite: true);
            File.Move(next, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another program may hold a file open for a moment (a scanner on Windows); the copying backup
            // retries that, at the price of a second flush.
            Log.Warning("save rename failed, writing with a copied backup: " + e.Message);
            AtomicFile.Write(path, bytes, keepBackup: File.Exists(path));
        }
    }

    // The staging name of a save being written; a crash can leave one, which the next save overwrites.
    private const string NextSuffix = ".next";

    /// <summary>Fills the record with a new player's values, creating it when there is none.</summary>
    public static void InitRole()
    {
        role ??= new GD_Role();
        var r = role;
        var seeds = allSeeds;
        if (seeds is null) Log.Error("InitRole: no static data loaded; the new record gets no units, badges or rankings");

        r.items = new Dictionary<int, int>();
        r.rmb = 0;
        r.story = null;
        r.match = null;
        r.endless = null;
        r.achievements = new Dictionary<int, int>();
        r.storySaves = [null, null, null];
        r.tickSaves = new Dictionary<int, float>();
        r.stringSaves = new Dictionary<int, string>();
        r.dataGather = new Dictionary<string, int>();
        r.currBattaleUnit = new Dictionary<int, int> { [1] = 1, [2] = 2 };
        r.tryUseUnitDic = new Dictionary<int, int>();
        r.ConstructionLvDic = new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 1, [4] = 1, [5] = 1 };
        r.unlockUnits = [1, 2];
        r.ownUnitList = new List<SD_Unit>();
        foreach (var id in r.unlockUnits)
        {
            if (UnitRow(id) is { } row) r.ownUnitList.Add(row.Copy());
        }
        r.DayMaxStoneCry = 3000;
        r.BadgesAwardDic = new Dictionary<int, int>();
        if (seeds?.badges is { } badges)
            foreach (var id in badges.Keys) r.BadgesAwardDic[id] = 0;
        if (r.Badges is null)
        {
            r.Badges = new Dictionary<int, int>();
            if (seeds?.badges is { } all)
                foreach (var id in all.Keys) r.Badges[id] = 0;
        }
        ResetTimeSZJ();
        // Copies, so that the ranking's drift never reaches the static rows.
        r.rankingsRoles ??= seeds?.matchroles?.Select(m => m.Copy()).ToList() ?? new List<SD_MatchRole>();
        r.activeStarList = new List<int>();
        IsNewUser = true;
        r.CreateDay = GameUtil.SystemDay();
        r.curConstructDic = new Dictionary<int, double>();
    }

    /// <summary>Gives the containers that the oldest records lack an empty value.</summary>
    public static void SupportOldData()
    {
        if (role is null) return;
        role.tryUseUnitDic ??= new Dictionary<int, int>();
        role.activeStarList ??= new List<int>();
        role.curConstructDic ??= new Dictionary<int, double>();
    }

    // The static row of a unit, or null with the usual log line.
    private static SD_Unit? UnitRow(int id)
    {
        if (allSeeds?.units is { } units && units.TryGetValue(id, out var row)) return row;
        Log.Error("未找到种子ID: " + id);
        return null;
    }

    /// <summary>Writes <paramref name="info"/> and a line break to a file of the data folder, replacing it.</summary>
    public static void CreateFile(string path, string info)
    {
        if (DataFile(path) is not { } file) return;
        try
        {
            AtomicFile.WriteAllText(file, info + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CreateFile failed: " + file + ": " + e.Message);
        }
    }

    /// <summary>Appends <paramref name="info"/> and a line break to <paramref name="path"/>/<paramref name="name"/> in the data folder, creating it when missing.</summary>
    public static void CreateFile(string path, string name, string info)
    {
        if (DataFile(path + "//" + name) is not { } file) return;
        try
        {
            // Appending in place could leave half a line after a crash; rewrite the whole file instead.
            var old = File.Exists(file) ? File.ReadAllText(file) : "";
            AtomicFile.WriteAllText(file, old + info + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CreateFile failed: " + file + ": " + e.Message);
        }
    }

    /// <summary>All lines of a file of the data folder joined without separators; null when it cannot be read.</summary>
    public static string? LoadFile(string path)
    {
        if (DataFile(path) is not { } file) return null;
        try
        {
            return string.Concat(File.ReadAllLines(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LoadFile: " + file + ": " + e.Message);
            return null;
        }
    }

    // These take a path from their caller, so they only ever touch files inside the data folder.
    private static string? DataFile(string path)
    {
        var root = Path.GetFullPath(DataFolder.Path);
        string full;
        try
        {
            full = string.IsNullOrWhiteSpace(path) ? root : Path.GetFullPath(Path.Combine(root, path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error("file path refused: " + path + ": " + e.Message);
            return null;
        }
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(prefix, comparison) || full.Length == prefix.Length)
        {
            Log.Error("file path refused (outside the data folder): " + path);
            return null;
        }
        return full;
    }
}
