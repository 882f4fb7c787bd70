/*
 * Keeps the inherited in-memory values in step with a JSON file. Reads are answered from memory,
 * while each change is also recorded as unsaved. A save takes a lock, reads the file again,
 * replays the unsaved changes over it and replaces the file. I/O and access errors are logged
 * rather than thrown, and the unsaved changes then stay for a later save.
 */
using System.Globalization;
using System.Text.Json;
using Kavunar.Platform.Devices;

namespace Kavunar.Platform.Storage;

/// <summary>
/// The store as one JSON file that only its owner can read. Two processes may share it, because a save
/// merges this process's changes into what the file holds at that moment.
/// </summary>
public sealed class FileStore : MemoryStore
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int LockAttempts = 100;

    /// <summary>
    /// A null value records a deletion, so that a merge also removes the key from what the file
    /// held.
    /// </summary>
    private readonly Dictionary<string, string?> _unsaved = [];
    private readonly string _folder;
    private readonly string _path;
    private readonly ILog _log;

    public FileStore(string folder, ILog log)
    {
        _folder = folder;
        _path = Path.Combine(folder, "store.json");
        _log = log;
        Reload();
    }

    public override void Reload() => Attempt("read", Merge);

    public override void Save()
    {
        if (_unsaved.Count == 0)
            return;

        Attempt("written", () =>
        {
            CreateFolder();
            using var exclusive = Lock();
            // Reading again must come after the lock, or a save by another process in between
            // would be overwritten.
            Merge();
            Write();
            // Reached only once the write has succeeded, so a failed save loses no change.
            _unsaved.Clear();
        });
    }

    protected override void Change(string key, string? value)
    {
        base.Change(key, value);
        _unsaved[key] = value;
    }

    private void Attempt(string verb, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"[Store] {_path} could not be {verb}: {e.Message}");
        }
    }

    private void Merge()
    {
        Values = Read();
        // With a=1 and b=2 in the file, and a deleted and c=3 unsaved, the result is b=2 and c=3.
        foreach (var (key, value) in _unsaved)
            base.Change(key, value);
    }

    private Dictionary<string, string> Read()
    {
        if (!File.Exists(_path))
            return [];

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var values = new Dictionary<string, string>();
            foreach (var member in document.RootElement.EnumerateObject())
                values[member.Name] = member.Value.ToString();
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Reached for malformed JSON and for a root that is not an object. The values already
            // in memory stand in for the file's, so a save under way writes them back.
            SetAside();
            return Values;
        }
    }

    private void SetAside()
    {
        var target = _path + ".damaged";
        // Earlier damaged copies are kept: the names run .damaged, .damaged2, .damaged3.
        for (var copy = 2; File.Exists(target); copy++)
            target = _path + ".damaged" + copy.ToString(CultureInfo.InvariantCulture);
        File.Move(_path, target);
        _log.Info($"[Store] {_path} is damaged and was set aside as {target}");
    }

    // The new file is complete on disk before it takes the old one's name, so a kill leaves one of them whole.
    private void Write()
    {
        var draft = _path + ".new";
        using (var file = OpenPrivate(draft, FileMode.Create))
        {
            // The writer has to be disposed before the flush below, since that hands its buffered
            // JSON to the file.
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var (key, value) in Values)
                    json.WriteString(key, value);
                json.WriteEndObject();
            }

            file.Flush(flushToDisk: true);
        }

        File.Move(draft, _path, overwrite: true);
    }

    private FileStream Lock()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                // The open handle is the lock, not the file's existence: the file stays behind,
                // and closing the stream releases it.
                return OpenPrivate(_path + ".lock", FileMode.OpenOrCreate);
            }
            catch (IOException) when (attempt < LockAttempts && File.Exists(_path + ".lock"))
            {
                // Up to 99 pauses of 5 ms, about half a second, before the last failure reaches
                // Attempt. Without a lock file the error is not contention and is passed on at
                // once.
                Thread.Sleep(5);
            }
        }
    }

    private void CreateFolder()
    {
        // Unix modes are not supported on Windows. Elsewhere the owner also needs the execute bit
        // to reach files inside the folder.
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(_folder);
        else
            Directory.CreateDirectory(_folder, OwnerOnly | UnixFileMode.UserExecute);
    }

    private static FileStream OpenPrivate(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }
}
