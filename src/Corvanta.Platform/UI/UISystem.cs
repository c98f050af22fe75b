namespace Corvanta.Platform;

/// <summary>Routes the pointer and mapped actions to the UI before the frame's updates.</summary>
public sealed class UISystem
{
    internal UISystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void ProcessInput()
    {
    }
}
