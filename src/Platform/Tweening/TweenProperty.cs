namespace PolymorphRally.Platform.Tweening;

/// <summary>What a <see cref="PropertyTween"/> writes; values travel packed in a Vector4.</summary>
internal enum TweenProperty
{
    /// <summary>A float through a getter and a setter.</summary>
    Custom,
    Position,
    PositionY,
    LocalPosition,
    LocalScale,
    AnchoredPosition,

    /// <summary>Anchored position in x and y, local z in z.</summary>
    AnchoredPosition3D,
    SizeDelta,
    Color,
    Alpha,
    FillAmount,
}
