namespace Corvanta.Platform;

/// <summary>
/// Marks a component's <see cref="Component.Update"/> or <see cref="Component.LateUpdate"/> as
/// work whose only consumer is the picture (a camera's glide, a HUD marker, a figure nobody plays
/// against). The engine leaves such a hook out of the frame while <see cref="Engine.Presenting"/>
/// is off, so nothing play reads may be written there.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class PresentationOnlyAttribute : Attribute
{
}
