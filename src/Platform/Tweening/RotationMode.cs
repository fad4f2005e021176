namespace PolymorphRally.Platform.Tweening;

/// <summary>How a rotation tween reads its end angles and which way it turns.</summary>
public enum RotationMode
{
    /// <summary>To the end orientation the shortest way (never more than 180 degrees).</summary>
    Fast,

    /// <summary>From the present Euler angles to the end angles literally, so 720 about an axis is two full turns.</summary>
    FastBeyond360,

    /// <summary>The end angles are added to the present rotation about the world (parent) axes.</summary>
    WorldAxisAdd,

    /// <summary>The end angles are added to the present rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
