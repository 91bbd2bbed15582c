using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>Tweens of transforms. Each tween's target is the transform it moves, so <c>Tweens.Kill(transform)</c> stops it.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 world, float duration) =>
        Start(TweenProperty.Position, transform, new Vector4(world, 0f), duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 local, float duration) =>
        Start(TweenProperty.LocalPosition, transform, new Vector4(local, 0f), duration);

    public static Tween TweenMoveX(this Transform transform, float worldX, float duration) =>
        Start(TweenProperty.PositionX, transform, Scalar(worldX), duration);

    public static Tween TweenMoveY(this Transform transform, float worldY, float duration) =>
        Start(TweenProperty.PositionY, transform, Scalar(worldY), duration);

    public static Tween TweenLocalMoveX(this Transform transform, float localX, float duration) =>
        Start(TweenProperty.LocalPositionX, transform, Scalar(localX), duration);

    public static Tween TweenLocalMoveY(this Transform transform, float localY, float duration) =>
        Start(TweenProperty.LocalPositionY, transform, Scalar(localY), duration);

    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration) =>
        Start(TweenProperty.LocalScale, transform, new Vector4(scale, 0f), duration);

    /// <summary>Scales every axis to <paramref name="scale"/>.</summary>
    public static Tween TweenScale(this Transform transform, float scale, float duration) =>
        transform.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns to a world angle about z, in degrees; the angle runs straight from the current one, without wrapping.</summary>
    public static Tween TweenRotate(this Transform transform, float zDegrees, float duration) =>
        Start(TweenProperty.Rotation, transform, Scalar(zDegrees), duration);

    public static Tween TweenLocalRotate(this Transform transform, float zDegrees, float duration) =>
        Start(TweenProperty.LocalRotation, transform, Scalar(zDegrees), duration);

    /// <summary>
    /// Shakes the local position in the x-y plane up to <paramref name="strength"/> and back to where it started:
    /// <paramref name="vibrato"/> swings a second, each turning back within ± <paramref name="randomness"/> degrees,
    /// rounded to whole units when <paramref name="snapping"/>, shrinking towards the end when <paramref name="fadeOut"/>.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with a strength per axis (z is not shaken).</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var core = Prepare(TweenProperty.LocalPosition, transform, Vector4.Zero, duration);
        core.Snapping = snapping;
        ShakePath.Shake(core.Path, core.Runner.Random, duration, strength, vibrato, randomness, fadeOut);
        return Tweens.Launch(core);
    }

    /// <summary>
    /// Pushes the local scale by <paramref name="punch"/> and lets it spring back to where it started, swinging
    /// <paramref name="vibrato"/> times a second, past the start by <paramref name="elasticity"/> (0 to 1) of each swing.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var core = Prepare(TweenProperty.LocalScale, transform, Vector4.Zero, duration);
        ShakePath.Punch(core.Path, punch, duration, vibrato, elasticity);
        return Tweens.Launch(core);
    }

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Start(TweenProperty.AnchoredPosition, rect, new Vector4(anchoredPosition, 0f, 0f), duration);

    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Start(TweenProperty.AnchoredPositionX, rect, Scalar(x), duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Start(TweenProperty.AnchoredPositionY, rect, Scalar(y), duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        Start(TweenProperty.SizeDelta, rect, new Vector4(sizeDelta, 0f, 0f), duration);

    private static Vector4 Scalar(float x) => new(x, 0f, 0f, 0f);

    private static Tween Start(TweenProperty property, Transform transform, Vector4 end, float duration) =>
        Tweens.Launch(Prepare(property, transform, end, duration));

    private static PropertyCore Prepare(TweenProperty property, Transform transform, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Prepare(property, transform, transform, end, duration);
    }
}
