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

    // Set when a save file exists that is unusable and cannot be moved aside: writing over it would replace
    // progress the player may still have, so saving stays off for the rest of the session.
    private static bool _saveRefused;

    // The checksums of the save's files, as read at start and kept up to date by every save.
    private static SaveChecksums _sums = SaveChecksums.None;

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
    /// Reads the player record from the first of these that holds a valid one: the save file; the save a crash
    /// left staged as "SaveData.dat.next" (when it is not older than the backup); the backup; the kept saves of the
    /// last days played, newest first; the legacy stored setting; else a new record (which is saved at once). A save
    /// file that is present but not a valid record, or whose checksum is not in "SaveData.dat.sum", is moved aside as
    /// "SaveData.dat.corrupt-&lt;time&gt;" before the next source is tried. Then runs the day change, fills
    /// containers older records lack and asks the report server for the player's id.
    /// </summary>
    public static void LoadGame()
    {
        var path = SavePath;
        Log.Info("SaveURL: " + path);
        _sums = SaveChecksums.Read(path);

        var read = ReadSaveFile(path, "存档", out bool missing);
        if (read is null && missing) Log.Info("没有存档文件");
        if (read is null && StagedIsCurrent(path) && ReadSaveFile(path + AtomicFile.NextSuffix, "未写完的存档", out _) is { } staged)
        {
            read = staged;
            Log.Warning("the save being written when the game stopped is whole; reading it: " + path + AtomicFile.NextSuffix);
            if (AtomicFile.FinishRotation(path))
            {
                _sums.Set(SaveFileName, _sums.Of(SaveFileName + AtomicFile.NextSuffix));
                _sums.Set(SaveFileName + AtomicFile.NextSuffix, null);
            }
        }
        if (read is null)
        {
            read = ReadSaveFile(path + AtomicFile.BackupSuffix, "备份存档", out _);
            if (read is not null) Log.Warning("读取备份存档成功: " + path + AtomicFile.BackupSuffix);
        }
        foreach (var day in read is null ? DaySaves() : [])
        {
            read = ReadSaveFile(day, "旧日存档", out _);
            if (read is null) continue;
            Log.Warning("read the save kept from an earlier day: " + day);
            break;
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

    // A crash between a save's two renames leaves no save file, the save before it as the backup and the new one
    // whole as ".next". A ".next" older than the backup is a leftover from an earlier crash, not the latest save.
    private static bool StagedIsCurrent(string path)
    {
        var next = path + AtomicFile.NextSuffix;
        var backup = path + AtomicFile.BackupSuffix;
        if (!File.Exists(next)) return false;
        return !File.Exists(backup) || File.GetLastWriteTimeUtc(next) >= File.GetLastWriteTimeUtc(backup);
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
            SetAside(file);
            return null;
        }

        var hash = SaveChecksums.Hash(bytes);
        string error;
        if (!_sums.Accepts(hash))
            error = "its checksum is not in " + SaveFileName + SaveChecksums.Suffix + ": the file changed after the game wrote it";
        else if (SaveJson.TryRead(bytes, out var record, out error))
        {
            // What was read is what the next save moves to the backup: it must stay listed.
            _sums.Set(Path.GetFileName(file), hash);
            return record;
        }

        Log.Error(what + "损坏: " + file + ": " + (bytes.Length == 0 ? "empty file" : error));
        SetAside(file);
        return null;
    }

    // A save file that cannot be moved aside would become the backup at the next save, over the copy the record
    // was read from: saving stays off instead.
    private static void SetAside(string file)
    {
        if (MoveAside(file) is not null || file != SavePath) return;
        _saveRefused = true;
        Log.Error("saving is off for this session so that the unreadable save is not replaced: " + file);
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
    /// Writes the player record to the save file atomically (staged whole, flushed, renamed into place), with its
    /// checksum in "SaveData.dat.sum", keeping the file it replaces as "SaveData.dat.bak" and, at the first save of a
    /// day, the save that day began with as "SaveData.dat.day-yyyyMMdd" (the last three days played are kept).
    /// A failed write is logged and leaves the save file and the record as they were.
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
            Log.Error("保存失败: saving is off for this session (the save file could be neither used nor moved aside)");
            return;
        }
        var path = SavePath;
        try
        {
            NoteRunningStorySlot();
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

    // The new save is staged whole and flushed beside the old one; then the checksums of the files as they will be
    // are written; then the old file becomes the backup and the staged one the save, by renames that replace their
    // targets. Renaming costs no second copy and flush of the record, which the game would pay after every change;
    // a crash between the renames leaves the staged file, which the next start reads (see LoadGame).
    private static void WriteSave(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        var current = _sums.Of(SaveFileName);
        KeepDaySave(path, current);
        var hash = SaveChecksums.Hash(bytes);
        // Without a save file nothing rotates: the backup, if any, stays as it is.
        (string, string?)[] changes = File.Exists(path)
            ? [(SaveFileName, hash), (SaveFileName + AtomicFile.BackupSuffix, current)]
            : [(SaveFileName, hash)];
        AtomicFile.Write(path, bytes, BackupMode.Rotate, () => AtomicFile.Write(path + SaveChecksums.Suffix, _sums.Text(folder, changes)));
        foreach (var (name, h) in changes) _sums.Set(name, h);
    }

    private const string DayMarker = ".day-";
    private const int DaysKept = 3;

    // At the first save of a day, the save file (the last save before that day, and a good one: it still has the
    // content the game wrote or read) is copied to the day's name; the oldest beyond the last three days go.
    private static void KeepDaySave(string path, string? expected)
    {
        if (!EngineHost.HasCurrent || !File.Exists(path)) return;
        var day = path + DayMarker + GameUtil.SystemDay().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (File.Exists(day)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var hash = SaveChecksums.Hash(bytes);
            if (expected is not null && hash != expected)
            {
                Log.Warning("the save file changed after the game wrote it, so it is not kept as the day's save: " + path);
                return;
            }
            AtomicFile.Write(day, bytes);
            _sums.Set(Path.GetFileName(day), hash);
            foreach (var old in DaySaves().Skip(DaysKept))
            {
                File.Delete(old);
                _sums.Set(Path.GetFileName(old), null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The day's copy is a second line of defence; the save itself goes on.
            Log.Warning("the day's save cannot be kept: " + day + ": " + e.Message);
        }
    }

    // The kept day saves, newest first.
    private static IEnumerable<string> DaySaves()
    {
        var folder = Path.GetDirectoryName(SavePath)!;
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, SaveFileName + DayMarker + "*")
            .Where(f => Path.GetFileName(f).Length == SaveFileName.Length + DayMarker.Length + 8 && Path.GetFileName(f)[^8..].All(char.IsAsciiDigit))
            .OrderByDescending(f => f, StringComparer.Ordinal)
            .ToList();
    }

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
        LinkRunningStory();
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
