using System.Diagnostics.CodeAnalysis;

namespace PolymorphRally.Sandbox;

/// <summary>
/// A group of sandbox settings, laid over by <see cref="SandboxSettingsReader"/> member by member. The annotation
/// keeps every group's public properties and its parameterless constructor in a trimmed (native) build, where the
/// reader finds them by name.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
internal interface ISandboxSettingsGroup;
