using System.Collections.Concurrent;
using System.Reflection;

namespace Corvanta.Platform;

/// <summary>Which per-frame hooks a component type overrides; the frame loop calls no empty ones.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    WillDraw = 8,

    /// <summary>The update only feeds the picture (<see cref="PresentationOnlyAttribute"/>).</summary>
    UpdatePresentsOnly = 16,

    /// <summary>The late update only feeds the picture.</summary>
    LateUpdatePresentsOnly = 32,
}

internal static class ComponentHooksOf
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Shared by engines running side by side; a type's hooks never change.
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? ComponentHooks.FixedUpdate : ComponentHooks.None)
        | (Overrides(t, nameof(Component.Update)) ? ComponentHooks.Update : ComponentHooks.None)
        | (Overrides(t, nameof(Component.LateUpdate)) ? ComponentHooks.LateUpdate : ComponentHooks.None)
        | (Overrides(t, nameof(Component.OnWillDraw)) ? ComponentHooks.WillDraw : ComponentHooks.None)
        | (PresentsOnly(t, nameof(Component.Update)) ? ComponentHooks.UpdatePresentsOnly : ComponentHooks.None)
        | (PresentsOnly(t, nameof(Component.LateUpdate)) ? ComponentHooks.LateUpdatePresentsOnly : ComponentHooks.None));

    private static bool Overrides(Type type, string hook)
    {
        try
        {
            return type.GetMethod(hook, Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // A type that hides the hook with a method of its own: call it rather than guess.
            return true;
        }
    }

    private static bool PresentsOnly(Type type, string hook)
    {
        try
        {
            return type.GetMethod(hook, Instance, Type.EmptyTypes) is { } method
                && Attribute.IsDefined(method, typeof(PresentationOnlyAttribute), inherit: true);
        }
        catch (AmbiguousMatchException)
        {
            // Hidden by a method of its own: always called, as above.
            return false;
        }
    }
}
