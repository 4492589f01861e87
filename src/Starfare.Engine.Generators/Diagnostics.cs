/*
 * Defines the build messages for delayed calls as shared descriptors, which become diagnostics
 * once given a source location and the message's arguments.
 */
using Microsoft.CodeAnalysis;

namespace Starfare.Engine.Generators;

internal static class Diagnostics
{
    private const string Category = "Starfare.DelayedCalls";

    /// <summary>
    /// Arguments are the type, then the method name; by the message, a static method or one with
    /// parameters does not count.
    /// </summary>
    public static readonly DiagnosticDescriptor NoMethod = new(
        "SF1001",
        "No method to call later",
        "'{0}' has no parameterless instance method named '{1}' it can call later",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// A generator adds source but cannot edit it, so extending the user's type takes a second,
    /// partial declaration.
    /// </summary>
    public static readonly DiagnosticDescriptor NotPartial = new(
        "SF1002",
        "Type with delayed calls is not partial",
        "'{0}' must be declared partial so the build can list its delayed call '{1}'",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Takes no arguments, and is a warning because the name still gets checked when scheduled.
    /// </summary>
    public static readonly DiagnosticDescriptor NotConstant = new(
        "SF1003",
        "Delayed call name is not a constant",
        "The name of a delayed call should be nameof(...) or a constant, so the build can check it; this one is checked only when it is scheduled",
        Category,
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    /// <summary>
    /// Partial declarations cannot span assemblies, so a type compiled elsewhere cannot be extended
    /// here.
    /// </summary>
    public static readonly DiagnosticDescriptor UnknownOwner = new(
        "SF1004",
        "Delayed call on a type this project cannot list",
        "'{0}' is not a component class declared in this project, so its delayed call '{1}' cannot be listed; schedule it through the concrete type",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
