namespace Cellbreak.Engine.Objects;

/// <summary>
/// Marks a non-public field that level designers set in content. Public fields are designer fields unless
/// marked <see cref="RuntimeOnlyAttribute"/>. Only designer fields are filled from content and copied
/// when an object is instantiated.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute { }

/// <summary>Marks a public field that is run-time state only: never filled from content nor copied.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute { }
