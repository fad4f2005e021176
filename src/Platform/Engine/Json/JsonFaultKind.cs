namespace PolymorphRally.Platform.Engine.Json;

/// <summary>What a strictly read document did wrong, as <see cref="JsonFault.Explain"/> finds it.</summary>
public enum JsonFaultKind
{
    /// <summary>Not JSON at all, or JSON nested deeper than the reader allows.</summary>
    Malformed,

    /// <summary>A converter refused the value; <see cref="JsonFault.Problem"/> holds its words.</summary>
    Value,

    /// <summary>A member the type does not have; <see cref="JsonFault.Known"/> lists those it has.</summary>
    UnknownMember,

    DuplicateMember,

    /// <summary>A required member is absent; the fault's path ends with its name.</summary>
    MissingMember,

    /// <summary>Null where the member has no "none".</summary>
    Null,

    /// <summary>A value of the wrong kind where an object or a list belongs; <see cref="JsonFault.Found"/> says what stood there.</summary>
    WrongKind,

    /// <summary>Anything else the serializer refused; <see cref="JsonFault.Problem"/> holds its words.</summary>
    Other,
}
