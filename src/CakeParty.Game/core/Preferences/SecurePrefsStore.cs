using System.Security.Cryptography;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Secrets;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// The encrypted preference store of one data folder. The owner (the game, or the prefs command when
/// no game runs) holds the folder's lock, so no other process writes while its copy of the entries is
/// in use; every change is sealed and written durably before the setter returns. A file that cannot
/// be read is set aside under a timestamped name, reported once, and the store starts empty.
/// </summary>
public sealed class SecurePrefsStore : IDisposable
{
    public const string FileName = "prefs.store";

    private readonly Dictionary<string, PrefValue> _entries;
    private readonly StoreLock? _lock;
    private readonly byte[]? _key;

    // How long a process waits for a folder that someone else has for a moment (a prefs command, or a game
    // starting or ending); a game that is running is never waited for.
    private static readonly TimeSpan s_gamePatience = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan CommandLockWait = TimeSpan.FromSeconds(10);

    private SecurePrefsStore(string directory, StoreLock? ownerLock, byte[]? key, Dictionary<string, PrefValue> entries, string? loadProblem, StoreLockOwner? heldBy)
    {
        DataDirectory = directory;
        HeldBy = heldBy;
        _lock = ownerLock;
        _key = key;
        _entries = entries;
        LoadProblem = loadProblem;
    }

    public string DataDirectory { get; }

    public string StorePath => Path.Combine(DataDirectory, FileName);

    /// <summary>True when this process does not own the folder: the entries can be read but not changed.</summary>
    public bool IsReadOnly => _lock is null;

    /// <summary>In a read-only store, who held the folder's lock (as far as its lock file says); otherwise null.</summary>
    public StoreLockOwner? HeldBy { get; }

    /// <summary>In a read-only store, why the file could not be read (it is left where it is); otherwise null.</summary>
    public string? LoadProblem { get; }

    public IReadOnlyDictionary<string, PrefValue> Entries => _entries;

    /// <summary>Opens the folder as its only owner, as the game does.</summary>
    /// <exception cref="PrefsStoreLockedException">Another process owns the folder.</exception>
    /// <param name="keyring">Where the key is kept when it answers; null means the session's Secret Service.</param>
    public static SecurePrefsStore Open(string dataDirectory, ILogger logger, SecretServiceKeyring? keyring = null) =>
        OpenOwned(dataDirectory, StoreHolder.Game, s_gamePatience, logger, keyring, out var owner)
        ?? throw new PrefsStoreLockedException(dataDirectory, owner);

    /// <summary>
    /// Opens as owner to change the entries, waiting briefly while another prefs command has the folder; when
    /// it stays taken (a game runs), the store comes back read-only, empty, with <see cref="HeldBy"/> set.
    /// </summary>
    public static SecurePrefsStore OpenForChange(string dataDirectory, ILogger logger, TimeSpan? lockWait = null, SecretServiceKeyring? keyring = null) =>
        OpenOwned(dataDirectory, StoreHolder.PrefsCommand, lockWait ?? CommandLockWait, logger, keyring, out var owner)
        ?? new SecurePrefsStore(Path.GetFullPath(dataDirectory), null, null, new(StringComparer.Ordinal), null, owner);

    /// <summary>
    /// Reads the entries without taking the folder: nothing is created, moved or set aside, whoever owns it.
    /// A file that cannot be read gives no entries and <see cref="LoadProblem"/>.
    /// </summary>
    public static SecurePrefsStore Read(string dataDirectory, SecretServiceKeyring? keyring = null) => OpenReadOnly(dataDirectory, keyring ?? new SecretServiceKeyring());

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.IntValue : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Type == PrefType.Bool ? v.BoolValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.StringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetBool(string key, bool value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    /// <summary>Writes the entries again; every setter has already made its change durable.</summary>
    public void Save() => Persist();

    public void Set(string key, PrefValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        bool had = _entries.TryGetValue(key, out var previous);
        _entries[key] = value;
        try
        {
            Persist();
        }
        catch
        {
            // Keep memory and disk in agreement when the write fails.
            if (had)
            {
                _entries[key] = previous;
            }
            else
            {
                _entries.Remove(key);
            }

            throw;
        }
    }

    /// <summary>Forgets every entry, durably; readers get their defaults again.</summary>
    public void Clear()
    {
        var previous = new Dictionary<string, PrefValue>(_entries, StringComparer.Ordinal);
        _entries.Clear();
        try
        {
            Persist();
        }
        catch
        {
            foreach (var (name, value) in previous)
            {
                _entries[name] = value;
            }

            throw;
        }
    }

    public void Dispose()
    {
        if (_key is not null)
        {
            CryptographicOperations.ZeroMemory(_key);
        }

        _lock?.Dispose();
    }

    private void Persist()
    {
        if (_lock is null || _key is null)
        {
            throw new PrefsStoreLockedException(DataDirectory);
        }

        byte[] file = StoreCodec.Seal(_entries, _key);
        if (file.Length > StoreCodec.MaxFileBytes)
        {
            throw new IOException($"The preferences would take {file.Length} bytes, more than the {StoreCodec.MaxFileBytes} a store may hold.");
        }

        DurableFile.Replace(StorePath, file);
    }

    private static SecurePrefsStore? OpenOwned(string dataDirectory, StoreHolder holder, TimeSpan patience, ILogger logger, SecretServiceKeyring? keyring, out StoreLockOwner? owner)
    {
        string directory = Path.GetFullPath(dataDirectory);
        Preferences.DataDirectory.Claim(directory);
        SetAside.IfOdd(Path.Combine(directory, StoreLock.FileName), folder: false, logger);

        // The first seal loads the system's crypto library, which takes longer than the rest of a prefs
        // command together; done before taking the lock, it does not keep other commands waiting.
        CryptographicOperations.ZeroMemory(StoreCodec.Seal(new Dictionary<string, PrefValue>(), new byte[StoreCodec.KeySize]));
        var ownerLock = StoreLock.Acquire(directory, holder, patience, out owner);
        if (ownerLock is null)
        {
            return null;
        }

        // The lock belongs to the store once it is made; until then it is let go on any failure.
        try
        {
            string path = Path.Combine(directory, FileName);
            // A write cut short leaves its temporary file; the store itself still holds the last complete one.
            if (!SetAside.IfOdd(path + ".tmp", folder: false, logger))
            {
                OwnFiles.DeleteIfOwnRegularFile(path + ".tmp");
            }

            var (key, hadKey) = StoreKeyring.ReadOrCreate(directory, logger, keyring ?? new SecretServiceKeyring());
            var entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            try
            {
                if (StoreFile.Read(path, StoreCodec.MaxFileBytes) is { } file)
                {
                    DurableFile.NarrowTo(path, DurableFile.OwnerOnlyFile);
                    entries = hadKey
                        ? StoreCodec.Open(file, key)
                        : throw new StoreDamagedException(File.Exists(StoreKeyring.MarkerIn(directory))
                            ? "its key is missing from the desktop keyring"
                            : $"its key '{StoreKeyFile.PathIn(directory)}' is missing");
                }
            }
            catch (StoreDamagedException damage)
            {
                string aside = SetAside.Move(path);
                logger.LogWarning("The preference store '{Path}' could not be read ({Reason}); it was kept as '{Aside}' and the game starts from the default settings.",
                    path, damage.Message, Path.GetFileName(aside));
            }

            var store = new SecurePrefsStore(directory, ownerLock, key, entries, null, null);
            ownerLock = null;
            return store;
        }
        finally
        {
            ownerLock?.Dispose();
        }
    }

    private static SecurePrefsStore OpenReadOnly(string dataDirectory, SecretServiceKeyring keyring)
    {
        string directory = Path.GetFullPath(dataDirectory);
        var owner = StoreLockOwner.Read(directory);
        byte[]? file, key = null;
        try
        {
            // The owner replaces the file by renaming, so this read sees one complete version.
            file = StoreFile.Read(Path.Combine(directory, FileName), StoreCodec.MaxFileBytes);
            if (file is null)
            {
                return new SecurePrefsStore(directory, null, null, new(StringComparer.Ordinal), null, owner);
            }

            key = StoreKeyring.Read(directory, keyring);
            return new SecurePrefsStore(directory, null, null, StoreCodec.Open(file, key), null, owner);
        }
        catch (StoreDamagedException damage)
        {
            return new SecurePrefsStore(directory, null, null, new(StringComparer.Ordinal), damage.Message, owner);
        }
        finally
        {
            if (key is not null)
            {
                CryptographicOperations.ZeroMemory(key);
            }
        }
    }
}
