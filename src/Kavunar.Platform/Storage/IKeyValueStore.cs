namespace Kavunar.Platform.Storage;

/// <summary>Strings and integers kept between launches. A change is visible at once and lasts after <see cref="Save"/>.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    string GetString(string key, string fallback = "");

    int GetInt(string key, int fallback = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void Delete(string key);

    /// <summary>Writes this process's changes, keeping whatever another process has stored under other keys.</summary>
    void Save();

    /// <summary>Takes in what another process has saved. Changes not yet saved here stay.</summary>
    void Reload();
}
