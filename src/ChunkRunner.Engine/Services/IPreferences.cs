/*
 * Defines storage of strings, ints and floats under string keys, where a read takes a fallback
 * value and changes stay pending until Save writes them out.
 */
namespace ChunkRunner.Engine.Services;

/// <summary>Persistent key-value preferences.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    string GetString(string key, string fallback = "");
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0f);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to storage.</summary>
    void Save();
}
