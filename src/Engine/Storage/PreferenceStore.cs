using System.Buffers;
using System.Collections.ObjectModel;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Timing;

namespace StrikeWing.Engine.Storage;

/// <summary>
/// The game's saved key-value store: int, float and string values under case-sensitive keys. Reads and
/// writes work on memory at once; <see cref="Save"/> writes the file atomically and keeps the previous one
/// as "&lt;file&gt;.bak". A file that cannot be used is moved aside to "&lt;file&gt;.corrupt-&lt;UTC time&gt;"
/// and the backup (or an empty store) is used instead. Nothing here throws to the game over a bad file or
/// a failed save: both are logged. What a newer version of the game wrote and this one does not understand
/// is kept and written back unchanged. Used from the game's thread only.
/// </summary>
public sealed class PreferenceStore
{
    private const int InitialKeys = 128;
    // Room from the start for every key a save grows to (levels, jets, modes, rewards: about a hundred), so a key written
    // for the first time in the middle of a fight grows nothing.
    private readonly Dictionary<string, PreferenceValue> values = new(InitialKeys, StringComparer.Ordinal);
    private readonly UnknownParts unknown = new();
    private readonly Logger log;
    private readonly IPreferenceFileSystem files;
    private readonly Func<DateTime> utcNow;
    private readonly AtomicFile atomicFile;
    private readonly string? configuredPath;
    private readonly HashSet<string> loggedNotes = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private PreferenceRecovery? untoldRecovery;
    private string[]? sortedKeys;
    private ReadOnlyCollection<string>? sortedKeysView;

    /// <summary>
    /// Opens the store and loads <paramref name="filePath"/>; a null path keeps everything in memory.
    /// <paramref name="utcNow"/> dates the files it moves aside (the world passes its wall clock; default the computer's).
    /// </summary>
    public PreferenceStore(string? filePath, Logger log, Func<DateTime>? utcNow = null)
        : this(filePath, log, LocalFileSystem.Instance, utcNow)
    {
    }

    internal PreferenceStore(string? filePath, Logger log, IPreferenceFileSystem files, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.files = files;
        this.utcNow = utcNow ?? (static () => SystemWallClock.Instance.UtcNow);
        atomicFile = new AtomicFile(files, log, this.utcNow);
        configuredPath = filePath is null ? null : Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>
    /// The file the store reads and saves: the one it was given, or "&lt;file&gt;.2" beside it while that one is
    /// stuck (unreadable and impossible to move aside), so saving goes on and the next start finds it.
    /// </summary>
    public string? FilePath { get; private set; }

    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";

    /// <summary>True when memory holds changes the file does not (also after falling back to the backup).</summary>
    public bool IsDirty { get; private set; }

    public int Count => values.Count;

    /// <summary>What went wrong with the file at the last load, or null when it was read (or there was none yet).</summary>
    public PreferenceRecovery? Recovery { get; private set; }

    /// <summary>
    /// <see cref="Recovery"/> the first time it is asked for after a load, then null: the player is told once.
    /// </summary>
    public PreferenceRecovery? TakeRecoveryNotice()
    {
        PreferenceRecovery? notice = untoldRecovery;
        untoldRecovery = null;
        return notice;
    }

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            SortKeys();
            return sortedKeysView!;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The kind the key was written with, or null when it is absent.</summary>
    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.Kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    /// <summary>Adds to an int (absent or of another kind: to <paramref name="defaultValue"/>), stopping at the 32-bit limits.</summary>
    public int AddInt(string key, int amount, int defaultValue = 0)
    {
        int sum = SaturatingMath.Add(GetInt(key, defaultValue), amount);
        SetInt(key, sum);
        return sum;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>
    /// Stores text. A lone UTF-16 surrogate (half of a broken character) cannot be written to the file, so it
    /// becomes U+FFFD here, with a warning, and reads back the way it will be saved.
    /// </summary>
    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (!IsWellFormed(value))
        {
            log.Warning($"preferences: \"{key}\" holds a broken character; it is stored as U+FFFD");
            value = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value));
        }

        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Removes the key; false when it was not there.</summary>
    public bool DeleteKey(string key)
    {
        bool knownRemoved = values.Remove(key);
        if (!knownRemoved && !unknown.Values.Remove(key))
        {
            return false;
        }

        KeysChanged();
        return true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0 && unknown.Values.Count == 0)
        {
            return;
        }

        values.Clear();
        unknown.Values.Clear();
        KeysChanged();
    }

    /// <summary>
    /// Writes every value to the file. On failure (disk full, folder not writable) logs an error, keeps the
    /// values in memory, stays dirty and returns false. Without a file it only clears <see cref="IsDirty"/>.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }

        try
        {
            buffer.ResetWrittenCount();
            using var writer = new Utf8JsonWriter(buffer, PreferenceFileFormat.WriterOptions);
            SortKeys();
            PreferenceFileFormat.Write(writer, sortedKeys!, values, unknown);
            atomicFile.Write(FilePath, buffer.WrittenSpan, BackupPath!);
            IsDirty = false;
            return true;
        }
        catch (Exception e)
        {
            log.Error($"preferences: could not save {FilePath} ({e.GetType().Name}: {e.Message}); the values stay in memory");
            return false;
        }
    }

    /// <summary>Reads the file again, dropping changes not yet saved.</summary>
    public void Reload() => Load();

    /// <summary>Every key with its kind and value, in key order.</summary>
    public IReadOnlyList<PreferenceEntry> Snapshot()
    {
        SortKeys();
        var entries = new PreferenceEntry[sortedKeys!.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = new PreferenceEntry(sortedKeys[i], values[sortedKeys[i]]);
        }

        return entries;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The game's own value replaces one of a kind it did not know.
        unknown.Values.Remove(key);
        ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && slot.SameAs(value))
        {
            return;
        }

        slot = value;
        if (existed)
        {
            IsDirty = true;
        }
        else
        {
            KeysChanged();
        }
    }

    private void KeysChanged()
    {
        sortedKeys = null;
        sortedKeysView = null;
        IsDirty = true;
    }

    private void SortKeys()
    {
        if (sortedKeys is not null)
        {
            return;
        }

        sortedKeys = [.. values.Keys];
        Array.Sort(sortedKeys, StringComparer.Ordinal);
        sortedKeysView = Array.AsReadOnly(sortedKeys);
    }

    private void Load()
    {
        values.Clear();
        unknown.Clear();
        sortedKeys = null;
        sortedKeysView = null;
        IsDirty = false;
        Recovery = null;
        untoldRecovery = null;
        FilePath = configuredPath;
        if (FilePath is null)
        {
            return;
        }

        List<string> backups = [BackupPath!];
        LoadResult result = TryLoad(FilePath, out int count, out string? mainAside);
        bool stuck = result == LoadResult.Unusable && mainAside is null;
        if (stuck)
        {
            FilePath = AsideName.Beside(configuredPath!);
            log.Warning($"preferences: saving beside {configuredPath} as {FilePath} while it is in the way");
            backups.Insert(0, BackupPath!);
            result = TryLoad(FilePath, out count, out mainAside);
        }

        switch (result)
        {
            case LoadResult.Loaded:
                log.Info($"preferences: loaded {count} values from {FilePath}");
                return;
            case LoadResult.Missing when !stuck && !backups.Exists(Exists):
                log.Info($"preferences: no file at {FilePath} yet; starting empty");
                return;
            case LoadResult.Missing:
                log.Warning($"preferences: {FilePath} is missing; trying the backup");
                break;
        }

        string? backupAside = null;
        for (int i = 0; i < backups.Count; i++)
        {
            string backup = backups[i];
            LoadResult loaded = TryLoad(backup, out count, out string? aside);
            if (loaded == LoadResult.Unusable && aside is null)
            {
                // A backup stuck in the way is kept beside it by the saves.
                backups.Insert(i + 1, AsideName.Beside(backup));
            }

            if (loaded == LoadResult.Loaded)
            {
                log.Warning($"preferences: loaded {count} values from the backup {backup}");
                IsDirty = true;
                Recovered(new PreferenceRecovery(PreferenceLoadOutcome.RestoredFromBackup, null));
                return;
            }

            backupAside ??= aside;
        }

        log.Error($"preferences: no usable backup of {configuredPath}; starting with empty preferences");
        string? setAside = mainAside ?? backupAside;
        Recovered(setAside is null
            ? new PreferenceRecovery(PreferenceLoadOutcome.Unreadable, null)
            : new PreferenceRecovery(PreferenceLoadOutcome.SetAside, Path.GetFileName(setAside)));
    }

    private void Recovered(PreferenceRecovery recovery)
    {
        Recovery = recovery;
        untoldRecovery = recovery;
    }

    private bool Exists(string path)
    {
        try
        {
            return files.Stat(path, followLinks: false).Exists;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private LoadResult TryLoad(string path, out int count, out string? aside)
    {
        count = 0;
        aside = null;
        byte[] bytes;
        try
        {
            // Looked at before it is opened: opening a FIFO would wait for a writer for ever.
            FileEntry entry = files.Stat(path, followLinks: true);
            if (!entry.Exists)
            {
                return LoadResult.Missing;
            }

            if (entry.Kind != FileEntryKind.File)
            {
                aside = MoveAside(path, $"it is {entry.Describe()}");
                return LoadResult.Unusable;
            }

            bytes = files.ReadAll(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return LoadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = MoveAside(path, $"it cannot be read ({e.Message})");
            return LoadResult.Unusable;
        }

        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var loadedUnknown = new UnknownParts();
        var warnings = new List<string>();
        if (!PreferenceFileFormat.TryRead(bytes, loaded, loadedUnknown, warnings, out string problem))
        {
            aside = MoveAside(path, problem);
            return LoadResult.Unusable;
        }

        foreach (string warning in warnings)
        {
            // Once per session: a reload of the same newer file says nothing new.
            string line = $"preferences: {path}: {warning}";
            if (loggedNotes.Add(line))
            {
                log.Warning(line);
            }
        }

        foreach (KeyValuePair<string, PreferenceValue> pair in loaded)
        {
            values[pair.Key] = pair.Value;
        }

        unknown.CopyFrom(loadedUnknown);
        count = loaded.Count;
        return LoadResult.Loaded;
    }

    // Keeps the bad file for the player (or us) to look at, and out of the way of the next save,
    // which would otherwise turn it into the backup. Behind a link it is the file pointed at that moves:
    // the link stays, so the next save still goes where the player sent it.
    private string? MoveAside(string path, string problem)
    {
        string? aside = AsideName.TryMove(files, LinkedFile(path) ?? path, "corrupt", utcNow, out string failure);
        log.Error(aside is null
            ? $"preferences: {path} is unusable: {problem}; it could not be moved aside ({failure})"
            : $"preferences: {path} is unusable: {problem}; moved it aside to {aside}");
        return aside;
    }

    // The file a link finally points at, when there is one; null for anything else, or a link going nowhere.
    private string? LinkedFile(string path)
    {
        try
        {
            return files.Stat(path, followLinks: false).Kind == FileEntryKind.SymbolicLink
                && files.ResolveLink(path) is { } target && files.Stat(target, followLinks: false).Exists ? target : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    private enum LoadResult
    {
        Loaded,
        Missing,
        Unusable,
    }
}
