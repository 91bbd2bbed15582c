/*
 * Shows a non-negative number as one child image object per decimal digit. SetNumber destroys the
 * digits of the previous call, splits the new number, adds up the sprite widths to find the left
 * edge, and then places the images from left to right. MadenTokens holds the objects now shown,
 * which is how the next call finds what to destroy. NumberSprites must hold an image for each
 * digit used before SetNumber is called.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace VantoLib;

public enum NumAlign
{
    LEFT = 0,
    CENTER = 1,
    RIGHT = 2,
}

/// <summary>Shows a whole number as a row of digit images, placed by <see cref="numberAlign"/> around the object's origin.</summary>
public sealed class ImageNumber : Component
{
    /// <summary>The images of the digits 0 to 9, indexed by digit.</summary>
    public List<Sprite?> NumberSprites = new();
    public List<Vector2> SpriteSize = new();
    public List<SceneObject> MadenTokens = new();
    public NumAlign numberAlign = NumAlign.CENTER;
    public float numberSize = 1f;
    public int TestNumber;

    public void SetNumber(int number)
    {
        if (number < 0) throw new ArgumentOutOfRangeException(nameof(number), number, "Only numbers of 0 or more can be shown.");
        CleanNumbers();
        List<int> tokens = GetNumberTokens(number);
        // Looks up each digit's sprite, so a missing image throws here, after the old digits are
        // gone but before a new one is made.
        float total = GetTotalSize(tokens);
        // With digit widths 10, 12 and 10 the total is 32: CENTER starts at -16 and puts the
        // digits at -16, -6 and 6, while RIGHT starts at -32 and ends at 0.
        float x = numberAlign switch
        {
            NumAlign.RIGHT => -total,
            NumAlign.CENTER => -total / 2f,
            _ => 0f,
        };
        for (int i = 0; i < tokens.Count; i++)
        {
            Sprite sprite = DigitSprite(tokens[i]);
            var obj = new SceneObject(i.ToString(), Object, ui: true);
            var rt = obj.RectTransform!;
            // The pivot is the middle of the left edge, so x is where the digit begins.
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.Size = sprite.Size;
            rt.LocalPosition = new Vector3(x, 0f, 0f);
            obj.AddComponent<Image>().Sprite = sprite;
            MadenTokens.Add(obj);
            x += sprite.Size.X;
        }
        // Scales the whole row, so positions above stay in sprite pixels; a changed numberSize
        // shows at the next SetNumber.
        Transform.LocalScale = new Vector3(numberSize, numberSize, 1f);
    }

    internal void CleanNumbers()
    {
        foreach (var token in MadenTokens) SceneObject.Destroy(token);
        MadenTokens.Clear();
    }

    /// <summary>The decimal digits of the number, most significant first.</summary>
    internal static List<int> GetNumberTokens(int number)
    {
        var digits = new List<int>(10);
        // The body runs before the test, so 0 still gives one digit. For 407 it takes 7, 0 and 4,
        // each inserted in front, giving 4, 0, 7.
        do
        {
            digits.Insert(0, number % 10);
            number /= 10;
        } while (number > 0);
        return digits;
    }

    /// <summary>The width of the digits' images side by side, in sprite pixels.</summary>
    internal float GetTotalSize(List<int> tokens)
    {
        float total = 0f;
        foreach (int digit in tokens) total += DigitSprite(digit).Size.X;
        return total;
    }

    private Sprite DigitSprite(int digit)
    {
        Sprite? sprite = digit < NumberSprites.Count ? NumberSprites[digit] : null;
        return sprite ?? throw new InvalidOperationException($"ImageNumber on '{Name}' has no image for the digit {digit} (NumberSprites holds {NumberSprites.Count}).");
    }
}
