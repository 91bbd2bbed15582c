/*
 * Turns a graph of NrbfClass and NrbfArray values into one binary record message on the given
 * BinaryWriter. WriteMessage emits the header, then empties a queue of classes and arrays: each is
 * written whole, and any class or array found inside it becomes a reference and joins the queue if
 * it is new. Nesting therefore costs no recursion, and cycles end by themselves. Library records
 * go out between the others, so a class or array record asks for its library ids before its own
 * first byte. The id counter and lookup tables are never reset, so an instance serves a single
 * message.
 */
namespace Quillon.Platform.Storage;

/// <summary>One message being written: record ids, libraries, class metadata already written and the records still to write.</summary>
internal sealed class NrbfGraphWriter(BinaryWriter writer)
{
    /// <summary>
    /// Compared by reference. An entry is made when the object is first referred to, which may be
    /// well before its record is written.
    /// </summary>
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compared by content, so two equal strings in different instances share one record.
    /// </summary>
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    /// <summary>
    /// One key can hold several entries, because instances with the same member names may still
    /// differ in member types.
    /// </summary>
    private readonly Dictionary<string, List<WrittenMetadata>> metadata = new(StringComparer.Ordinal);
    private readonly Queue<object> pending = new();
    /// <summary>
    /// Raised before each use, so ids start at 1. Objects, strings and libraries all draw from it,
    /// which keeps their ids distinct.
    /// </summary>
    private int lastId;

    public void WriteMessage(object root)
    {
        // The header names the root's id, so it is taken before the root's record exists.
        int rootId = ++lastId;
        writer.Write((byte)RecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id
        writer.Write(1); // major version
        writer.Write(0); // minor version

        // A string root is written at once and queues nothing, so the loop below has no work and
        // the end record follows directly.
        if (root is string text)
        {
            WriteString(rootId, text);
        }
        else
        {
            objectIds.Add(root, rootId);
            pending.Enqueue(root);
        }
        while (pending.TryDequeue(out object? next))
        {
            if (next is NrbfClass value)
                WriteClass(value, objectIds[value]);
            else
                WriteArray((NrbfArray)next, objectIds[next]);
        }
        writer.Write((byte)RecordType.MessageEnd);
    }

    private void WriteClass(NrbfClass value, int id)
    {
        // Inference comes before any output for this class, so a member value the graph cannot
        // hold throws before a byte of its record is written.
        var inferred = new MemberType[value.Members.Count];
        for (int i = 0; i < inferred.Length; i++)
            inferred[i] = MemberType.Of(value.Members[i], value);

        int libraryId = value.IsSystemClass ? 0 : LibraryId(value.LibraryName);
        // Registers the libraries of member types now, since a new one emits a record of its own.
        // WriteAdditionalInfo later only looks the ids up, in the middle of the class record.
        foreach (MemberType type in inferred)
        {
            if (type.Library is { } library && library != NrbfClass.SystemLibrary)
                LibraryId(library);
        }

        string key = MetadataKey(value);
        if (!metadata.TryGetValue(key, out List<WrittenMetadata>? written))
            metadata.Add(key, written = []);
        WrittenMetadata? match = written.Find(m => m.Fits(value, inferred));
        MemberType[] types;
        if (match != null)
        {
            // The earlier declaration governs the layout from here on, not the types inferred for
            // this instance. A reader knows only the declared ones.
            types = match.Types;
            writer.Write((byte)RecordType.ClassWithId);
            writer.Write(id);
            writer.Write(match.Id);
        }
        else
        {
            types = inferred;
            // The metadata is known by the id of the instance that carried it, which is what a
            // later ClassWithId record points to.
            written.Add(new WrittenMetadata(id, types));
            writer.Write((byte)(value.IsSystemClass ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
            writer.Write(id);
            writer.Write(value.TypeName);
            writer.Write(types.Length);
            foreach (NrbfMember member in value.Members)
                writer.Write(member.Name);
            foreach (MemberType type in types)
                writer.Write((byte)type.Binary);
            foreach (MemberType type in types)
                WriteAdditionalInfo(type);
            if (!value.IsSystemClass)
                writer.Write(libraryId);
        }

        // A member declared as a primitive has no tag: an int is just 4 bytes. The same int under
        // a member declared as an object takes 6, with a record byte and a type byte in front.
        for (int i = 0; i < types.Length; i++)
        {
            object? memberValue = value.Members[i].Value;
            if (types[i].Binary == BinaryType.Primitive)
                NrbfPrimitives.Write(writer, types[i].Primitive, memberValue!);
            else
                WriteValue(memberValue);
        }
    }

    private void WriteArray(NrbfArray array, int id)
    {
        NrbfType element = array.ElementType;
        switch (element.Kind)
        {
            case NrbfTypeKind.Primitive:
                writer.Write((byte)RecordType.ArraySinglePrimitive);
                writer.Write(id);
                writer.Write(array.Items.Count);
                writer.Write((byte)element.Primitive);
                foreach (object? item in array.Items)
                {
                    // Elements follow each other without tags, so a null or a value of another
                    // type would shift everything a reader sees after it.
                    if (item == null || NrbfPrimitives.Of(item) != element.Primitive)
                        throw new ArgumentException($"An array of {element.Primitive} holds {Describe(item)}.");
                    NrbfPrimitives.Write(writer, element.Primitive, item);
                }
                return;
            case NrbfTypeKind.String:
                writer.Write((byte)RecordType.ArraySingleString);
                writer.Write(id);
                writer.Write(array.Items.Count);
                break;
            case NrbfTypeKind.Object:
                writer.Write((byte)RecordType.ArraySingleObject);
                writer.Write(id);
                writer.Write(array.Items.Count);
                break;
            default:
                bool system = element.LibraryName == NrbfClass.SystemLibrary;
                // Must precede the array's record byte, because a library seen for the first time
                // is written to the stream here.
                int libraryId = system ? 0 : LibraryId(element.LibraryName!);
                writer.Write((byte)RecordType.BinaryArray);
                writer.Write(id);
                writer.Write((byte)0); // single-dimensional
                writer.Write(1); // rank
                writer.Write(array.Items.Count);
                writer.Write((byte)(system ? BinaryType.SystemClass : BinaryType.Class));
                writer.Write(element.ClassName!);
                if (!system)
                    writer.Write(libraryId);
                break;
        }
        WriteElements(array);
    }

    // Runs of nulls are written as one record, as the format allows inside arrays.
    private void WriteElements(NrbfArray array)
    {
        NrbfType element = array.ElementType;
        int nulls = 0;
        foreach (object? item in array.Items)
        {
            if (item == null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            // Only the kind is checked: a class array accepts any NrbfClass whatever its type
            // name, but no nested array. Object arrays take everything WriteValue can write.
            bool fits = element.Kind switch
            {
                NrbfTypeKind.String => item is string,
                NrbfTypeKind.Class => item is NrbfClass,
                _ => true,
            };
            if (!fits)
                throw new ArgumentException($"An array of {element} holds {Describe(item)}.");
            WriteValue(item);
        }
        // Flushes a run that reaches the end of the array. The items null, null, "a", null give a
        // run of 2, the string, then a single null.
        WriteNulls(nulls);
    }

    /// <summary>
    /// Picks the shortest form: 1 byte for one null, 2 bytes for 2 to 255, 5 bytes from 256 up,
    /// where the count no longer fits a byte. Zero writes nothing.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            writer.Write((byte)RecordType.ObjectNull);
        }
        else if (count > 1 && count < 256)
        {
            writer.Write((byte)RecordType.ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else if (count >= 256)
        {
            writer.Write((byte)RecordType.ObjectNullMultiple);
            writer.Write(count);
        }
    }

    // A value that is not written inline as a bare primitive: a record of its own or a reference to one.
    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                writer.Write((byte)RecordType.ObjectNull);
                break;
            case string text when stringIds.TryGetValue(text, out int seen):
                WriteReference(seen);
                break;
            case string text:
                WriteString(++lastId, text);
                break;
            case NrbfClass or NrbfArray:
                // Only a reference is written, even on first sight. The id is reserved now and the
                // queued record will carry it, so an object that refers back to itself finds its
                // id here.
                if (!objectIds.TryGetValue(value, out int id))
                {
                    id = ++lastId;
                    objectIds.Add(value, id);
                    pending.Enqueue(value);
                }
                WriteReference(id);
                break;
            default:
                NrbfPrimitive primitive = NrbfPrimitives.Of(value)
                    ?? throw new ArgumentException($"A graph cannot hold {Describe(value)}.");
                writer.Write((byte)RecordType.MemberPrimitiveTyped);
                writer.Write((byte)primitive);
                NrbfPrimitives.Write(writer, primitive, value);
                break;
        }
    }

    /// <summary>
    /// The text must not have an id yet, as adding it twice throws. WriteValue looks it up first,
    /// and a string root meets an empty table.
    /// </summary>
    private void WriteString(int id, string text)
    {
        stringIds.Add(text, id);
        writer.Write((byte)RecordType.BinaryObjectString);
        writer.Write(id);
        writer.Write(text);
    }

    private void WriteReference(int id)
    {
        writer.Write((byte)RecordType.MemberReference);
        writer.Write(id);
    }

    /// <summary>
    /// Returns the library's id, writing its record on first use. Call it only between records,
    /// never inside one.
    /// </summary>
    private int LibraryId(string library)
    {
        if (libraryIds.TryGetValue(library, out int id))
            return id;
        id = ++lastId;
        libraryIds.Add(library, id);
        writer.Write((byte)RecordType.BinaryLibrary);
        writer.Write(id);
        writer.Write(library);
        return id;
    }

    /// <summary>
    /// Writes the detail that some member types need after the list of type bytes. Strings, objects
    /// and arrays of either need none and write nothing.
    /// </summary>
    private void WriteAdditionalInfo(MemberType type)
    {
        switch (type.Binary)
        {
            case BinaryType.Primitive or BinaryType.PrimitiveArray:
                writer.Write((byte)type.Primitive);
                break;
            case BinaryType.SystemClass:
                writer.Write(type.ClassName!);
                break;
            case BinaryType.Class:
                writer.Write(type.ClassName!);
                writer.Write(libraryIds[type.Library!]);
                break;
        }
    }

    /// <summary>
    /// Joins type, library and member names in order. The separator keeps the names "ab", "c" apart
    /// from "a", "bc". Equal keys mean equal member counts, which Fits relies on when it indexes
    /// both lists together.
    /// </summary>
    private static string MetadataKey(NrbfClass value)
    {
        var key = new System.Text.StringBuilder().Append(value.TypeName).Append('\0').Append(value.LibraryName);
        foreach (NrbfMember member in value.Members)
            key.Append('\0').Append(member.Name);
        return key.ToString();
    }

    /// <summary>Member types already written for a class, which later instances of the same class may point at.</summary>
    private sealed record WrittenMetadata(int Id, MemberType[] Types)
    {
        // A null fits any member that is not a bare primitive, and a member declared as an object takes any value,
        // so records whose string or class members are sometimes null still share one metadata record.
        public bool Fits(NrbfClass value, MemberType[] inferred)
        {
            for (int i = 0; i < Types.Length; i++)
            {
                MemberType declared = Types[i];
                // A first instance with a string lets a later null share its metadata, and so does
                // the reverse, since null is declared as an object. After an int, a null or a long
                // does not fit and gets new metadata.
                bool fits = declared == inferred[i]
                    || declared.Binary == BinaryType.Object
                    || (value.Members[i].Value == null && declared.Binary != BinaryType.Primitive);
                if (!fits)
                    return false;
            }
            return true;
        }
    }

    internal static string Describe(object? value) => value == null ? "null" : $"a {value.GetType().Name}";

    /// <summary>How a member is declared in its class record, inferred from the member's value.</summary>
    private readonly record struct MemberType(BinaryType Binary, NrbfPrimitive Primitive, string? ClassName, string? Library)
    {
        /// <summary>
        /// An array of classes is declared under its element's name plus "[]", in the element's
        /// library, so elements of Game.Item give Game.Item[]. A value that is neither null,
        /// string, class, array nor primitive throws.
        /// </summary>
        public static MemberType Of(NrbfMember member, NrbfClass owner) => member.Value switch
        {
            null => new(BinaryType.Object, default, null, null),
            string => new(BinaryType.String, default, null, null),
            NrbfClass c => ClassType(c.TypeName, c.LibraryName),
            NrbfArray a => a.ElementType.Kind switch
            {
                NrbfTypeKind.Primitive => new(BinaryType.PrimitiveArray, a.ElementType.Primitive, null, null),
                NrbfTypeKind.String => new(BinaryType.StringArray, default, null, null),
                NrbfTypeKind.Object => new(BinaryType.ObjectArray, default, null, null),
                _ => ClassType(a.ElementType.ClassName + "[]", a.ElementType.LibraryName!),
            },
            _ => NrbfPrimitives.Of(member.Value) is { } primitive
                ? new(BinaryType.Primitive, primitive, null, null)
                : throw new ArgumentException(
                    $"The member '{member.Name}' of {owner.TypeName} holds {Describe(member.Value)}, which a graph cannot hold."),
        };

        private static MemberType ClassType(string name, string library) => library == NrbfClass.SystemLibrary
            ? new(BinaryType.SystemClass, default, name, library)
            : new(BinaryType.Class, default, name, library);
    }

    /// <summary>
    /// Written to the stream as bytes, so the numbers are part of the format and must not change.
    /// </summary>
    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        Object = 2,
        SystemClass = 3,
        Class = 4,
        ObjectArray = 5,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    /// <summary>
    /// The byte that opens each record and tells a reader how to parse what follows. These numbers
    /// are fixed by the format too.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberPrimitiveTyped = 8,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleObject = 16,
        ArraySingleString = 17,
    }
}
