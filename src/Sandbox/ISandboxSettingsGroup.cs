using System.Diagnostics.CodeAnalysis;

namespace PolymorphRally.Sandbox;

/// <summary>
/// A group of sandbox settings, checked by <see cref="SandboxSettingsReader.Validate"/> member by member. The annotation
/// keeps every group's public properties and its parameterless constructor in a trimmed (native) build, where the
/// check finds them by name.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
internal interface ISandboxSettingsGroup;
