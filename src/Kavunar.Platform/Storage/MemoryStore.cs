using System.Globalization;

namespace Kavunar.Platform.Storage;

/// <summary>A store that lasts as long as its object, and the in-memory half of <see cref="FileStore"/>.</summary>
public class MemoryStore : IKeyValueStore
{
    protected Dictionary<string, string> Values { get; set; } = [];

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetString(string key, string value) => Change(key, value);

    public void SetInt(string key, int value) => Change(key, value.ToString(CultureInfo.InvariantCulture));

    public void Delete(string key) => Change(key, null);

    public virtual void Save()
    {
    }

    public virtual void Reload()
    {
    }

    /// <summary>Sets a key, or deletes it when the value is null.</summary>
    protected virtual void Change(string key, string? value)
    {
        if (value is null)
            Values.Remove(key);
        else
            Values[key] = value;
    }
}
