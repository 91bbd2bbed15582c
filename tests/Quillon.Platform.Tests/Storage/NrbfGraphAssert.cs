/*
 * Walks an expected and an actual graph side by side and fails at the first difference. Classes
 * and arrays are remembered by reference in one dictionary that is passed down the recursion,
 * which checks shared instances and also ends the walk on cycles. The path string grows with each
 * step, as in root.inArray[1].
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

/// <summary>Compares two graphs of the binary record model by structure, following shared instances and cycles.</summary>
internal static class NrbfGraphAssert
{
    public static void Equivalent(object? expected, object? actual) =>
        Compare(expected, actual, "root", new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static void Compare(object? expected, object? actual, string path, Dictionary<object, object> seen)
    {
        if (expected is NrbfClass or NrbfArray)
        {
            Assert.NotNull(actual);
            if (seen.TryGetValue(expected, out object? partner))
            {
                Assert.True(ReferenceEquals(partner, actual), $"{path}: a shared instance was read back as a copy");
                return;
            }
            // Recorded before the members are visited, so a member that points back to its owner
            // finds the pair instead of recursing forever.
            seen.Add(expected, actual);
        }
        switch (expected)
        {
            case NrbfClass e:
                var a = Assert.IsType<NrbfClass>(actual);
                Assert.Equal(e.TypeName, a.TypeName);
                Assert.Equal(e.LibraryName, a.LibraryName);
                // Names must agree in order and number, which also keeps the index into the actual
                // members within range below.
                Assert.Equal(e.Members.Select(m => m.Name), a.Members.Select(m => m.Name));
                for (int i = 0; i < e.Members.Count; i++)
                    Compare(e.Members[i].Value, a.Members[i].Value, path + "." + e.Members[i].Name, seen);
                break;
            case NrbfArray e:
                var arr = Assert.IsType<NrbfArray>(actual);
                Assert.Equal(e.ElementType, arr.ElementType);
                Assert.Equal(e.Items.Count, arr.Items.Count);
                for (int i = 0; i < e.Items.Count; i++)
                    Compare(e.Items[i], arr.Items[i], $"{path}[{i}]", seen);
                break;
            case DateTime e:
                var dt = Assert.IsType<DateTime>(actual);
                // DateTime equality compares ticks and ignores Kind, so both are checked.
                Assert.Equal(e.Ticks, dt.Ticks);
                Assert.Equal(e.Kind, dt.Kind);
                break;
            default:
                // Null, strings and the remaining primitives end here.
                Assert.Equal(expected, actual);
                break;
        }
    }
}
