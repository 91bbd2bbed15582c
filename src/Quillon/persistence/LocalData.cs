using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>Records kept in the preference store, one per key, as Base64 text of a binary record message.</summary>
/// <remarks>
/// An entry is present when its text is neither missing nor empty. Saving does not write the store's file; the
/// store is written when the game pauses or quits (and by whoever needs it written at once).
/// </remarks>
public static class LocalData<T> where T : class, new()
{
    /// <summary>Whether an entry is present under <paramref name="data_key"/>.</summary>
    public static bool ExistData(string data_key) => LocalData.ExistData(data_key);

    /// <summary>The record under the key; when there is none, a new one if <paramref name="auto_create"/> (not stored), else null.</summary>
    public static T? GetData(string data_type, bool auto_create) => GetData(Store, data_type, auto_create);

    /// <summary>The record under the key, or null when the entry is absent or holds an empty message.</summary>
    /// <exception cref="LocalDataException">The entry is not Base64, not a message, or not a <typeparamref name="T"/>.</exception>
    public static T? LoadData(string data_type, bool logging) => LoadData(Store, data_type);

    /// <summary>Stores <paramref name="save_data"/> under the key, replacing what was there.</summary>
    public static void SaveData(string data_type, T save_data, bool logging) => SaveData(Store, data_type, save_data);

    /// <summary>Deletes the entry under <paramref name="key"/>; "all" deletes every entry of the store.</summary>
    public static void DeleteData(string key) => LocalData.DeleteData(key);

    internal static T? GetData(PreferenceStore store, string key, bool autoCreate) =>
        LocalData.ExistData(store, key) ? LoadData(store, key) : autoCreate ? new T() : null;

    internal static T? LoadData(PreferenceStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string text = store.Get(key);
        if (text.Length == 0)
            return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw new LocalDataException(key, "it is not Base64 text", e);
        }
        if (bytes.All(b => b == 0))
            return null;
        T? record;
        try
        {
            record = NrbfRecords.Read<T>(bytes);
        }
        catch (NrbfFormatException e)
        {
            throw new LocalDataException(key, $"it does not hold a {typeof(T).Name} ({e.Message})", e);
        }
        if (RangeProblem(record) is { } problem)
            throw new LocalDataException(key, "it is out of range: " + problem);
        return record;
    }

    /// <summary>The record under the key, or null when there is none; an entry that cannot be read is moved to a timestamped key and its problem added to <paramref name="problems"/>.</summary>
    internal static T? LoadOrMoveAside(GameStorage storage, string key, List<string> problems)
    {
        try
        {
            return LoadData(storage.Preferences, key);
        }
        catch (LocalDataException e)
        {
            problems.Add($"{e.Message} It was moved to the key '{storage.MoveEntryAside(key)}'.");
            return null;
        }
    }

    // The record's own check, or the first failing check of a list's items.
    private static string? RangeProblem(object? record) => record switch
    {
        ICheckedRecord checkedRecord => checkedRecord.RangeProblem(),
        System.Collections.IEnumerable items and not string => items.OfType<ICheckedRecord>().Select(static (item, i) => item.RangeProblem() is { } p ? $"entry {i}: {p}" : null).FirstOrDefault(static p => p != null),
        _ => null,
    };

    internal static void SaveData(PreferenceStore store, string key, T record)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        store.Set(key, Convert.ToBase64String(NrbfRecords.Write(record)));
    }

    private static PreferenceStore Store => GameStorage.Current.Preferences;
}

/// <summary>The operations of <see cref="LocalData{T}"/> that do not depend on the record type.</summary>
public static class LocalData
{
    public const string AllKeys = "all";

    /// <summary>Whether an entry is present (neither missing nor empty) under <paramref name="data_key"/>.</summary>
    public static bool ExistData(string data_key) => ExistData(GameStorage.Current.Preferences, data_key);

    /// <summary>Deletes the entry under <paramref name="key"/>; "all" deletes every entry of the store.</summary>
    public static void DeleteData(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        PreferenceStore store = GameStorage.Current.Preferences;
        if (key == AllKeys)
            store.DeleteAll();
        else
            store.Delete(key);
    }

    internal static bool ExistData(PreferenceStore store, string key) => store.Get(key).Length > 0;
}

/// <summary>A preference entry could not be read as the record asked for; the message names the key and the problem.</summary>
public sealed class LocalDataException(string key, string problem, Exception? inner = null)
    : FormatException($"The stored record '{key}' cannot be read: {problem}.", inner)
{
    public string Key { get; } = key;
}
