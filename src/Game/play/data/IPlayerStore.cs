namespace Boltfall.Play.Data;

/// <summary>The stored settings <see cref="UserData"/> keeps the player's values in.</summary>
public interface IPlayerStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes what was set to persistent storage.</summary>
    void Flush();
}
