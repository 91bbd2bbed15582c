namespace Quillon.Persistence;

/// <summary>A record that prepares itself before it is written and rebuilds itself after it is read.</summary>
/// <remarks>The binary record mapping and the JSON conversion of <see cref="SerializableDictionary{TKey, TValue}"/> call these.</remarks>
public interface ISerializationHooks
{
    /// <summary>Called just before the record's fields are read for writing.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after every field of the record was filled from what was read.</summary>
    void OnAfterDeserialize();
}
