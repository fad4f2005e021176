namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Tweens of a transform. Each starts from the value the transform has when the tween begins (after
/// any delay), has the transform as its target (<see cref="ComponentTweenExtensions.KillTweens"/>), and
/// ends quietly if the transform's object is destroyed.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static TweenHandle TweenPosition(this Transform transform, Vector3 end, float duration)
        => Start(transform, TweenProperty.Position, new Vector4(end, 0), duration);

    /// <summary>Moves the world height alone, leaving x and z to whatever else moves the object.</summary>
    public static TweenHandle TweenPositionY(this Transform transform, float endY, float duration)
        => Start(transform, TweenProperty.PositionY, new Vector4(endY, 0, 0, 0), duration);

    public static TweenHandle TweenLocalPosition(this Transform transform, Vector3 end, float duration)
        => Start(transform, TweenProperty.LocalPosition, new Vector4(end, 0), duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector3 end, float duration)
        => Start(transform, TweenProperty.LocalScale, new Vector4(end, 0), duration);

    /// <summary>Tweens the local scale to the same <paramref name="end"/> on every axis.</summary>
    public static TweenHandle TweenScale(this Transform transform, float end, float duration)
        => Start(transform, TweenProperty.LocalScale, new Vector4(end, end, end, 0), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endAngles"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static TweenHandle TweenRotation(this Transform transform, Vector3 endAngles, float duration, RotationMode mode = RotationMode.Fast)
        => StartRotation(transform, localSpace: false, endAngles, duration, mode);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endAngles"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static TweenHandle TweenLocalRotation(this Transform transform, Vector3 endAngles, float duration, RotationMode mode = RotationMode.Fast)
        => StartRotation(transform, localSpace: true, endAngles, duration, mode);

    internal static TweenHandle Start(Component target, TweenProperty property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.gameObject.Engine.Tweens.StartProperty(target, property, end, duration);
    }

    private static TweenHandle StartRotation(Transform transform, bool localSpace, Vector3 endAngles, float duration, RotationMode mode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tweens = transform.gameObject.Engine.Tweens;
        var tween = tweens.Rent<RotationTween>(transform, duration);
        tween.Setup(localSpace, endAngles, mode);
        return tweens.Add(tween);
    }
}
