namespace Tessellane.Engine.Platform;

/// <summary>
/// The key-value preference store of integers and texts. Values read back at once after a set;
/// <see cref="Save"/> makes them last across runs. A key holds one kind: setting an integer under a
/// key replaces a text stored there and the other way round.
/// </summary>
public interface IPreferences
{
    /// <summary>True when a value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when none (or a text) is stored.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when none (or an integer) is stored.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text under the key.</summary>
    void SetString(string key, string value);

    /// <summary>Removes the key's value.</summary>
    void DeleteKey(string key);

    /// <summary>Forgets every key; <see cref="Save"/> makes that last too.</summary>
    void DeleteAll();

    /// <summary>Writes the store out; false (and a logged warning) when it could not be written.</summary>
    bool Save();
}
