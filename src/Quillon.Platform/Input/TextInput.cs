using System.Text;

namespace Quillon.Platform.Input;

/// <summary>
/// Where typed characters come from, beside the keys held: the window's text input (which knows the
/// keyboard layout, Shift and dead keys), or a script in tests. Editing keys (Backspace, Enter, Escape)
/// are read as keys, not as characters.
/// </summary>
public interface ITextInputProvider
{
    /// <summary>Moves the characters typed since the last poll into <paramref name="into"/>, oldest first.</summary>
    void TakeTyped(StringBuilder into);
}

/// <summary>Typed characters gathered between two polls; control characters are left to the keys.</summary>
public sealed class TypedTextQueue : ITextInputProvider
{
    private readonly Lock gate = new();
    private readonly StringBuilder pending = new();

    public void Add(char c)
    {
        if (char.IsControl(c)) return;
        lock (gate) pending.Append(c);
    }

    public void Add(string text)
    {
        foreach (char c in text) Add(c);
    }

    public void TakeTyped(StringBuilder into)
    {
        lock (gate)
        {
            into.Append(pending);
            pending.Clear();
        }
    }
}
